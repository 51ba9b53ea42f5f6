namespace Spyglass.SoundSynth.Dsp;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double FromMidi(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Parses a note such as "C5", "F#4" or "Bb3" into its MIDI number (C4 = 60).</summary>
    public static int MidiOf(string note)
    {
        if (string.IsNullOrEmpty(note) || note.Length < 2)
        {
            throw new FormatException($"Not a note: '{note}'.");
        }

        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note: '{note}'."),
        };

        int index = 1;
        if (note[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (note[index] == 'b')
        {
            semitone--;
            index++;
        }

        if (!int.TryParse(note.AsSpan(index), out int octave))
        {
            throw new FormatException($"Not a note: '{note}'.");
        }

        return (octave + 1) * 12 + semitone;
    }

    public static double Of(string note) => FromMidi(MidiOf(note));
}
