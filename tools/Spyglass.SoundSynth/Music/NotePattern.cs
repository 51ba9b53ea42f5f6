using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Music;

/// <summary>
/// Reads a melody written one token per step: a note name ("E5", "F#4", "Bb3") starts a note,
/// "." holds the previous note one more step, "-" is a rest and "|" marks a bar for the reader only.
/// </summary>
public static class NotePattern
{
    public const float DefaultVelocity = 0.8f;

    private static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    public static List<NoteEvent> Parse(string pattern, double stepBeats)
    {
        var notes = new List<NoteEvent>();
        int step = 0;
        int? currentMidi = null;
        int currentStart = 0;

        void Close()
        {
            if (currentMidi is int midi)
            {
                notes.Add(new NoteEvent(currentStart * stepBeats, (step - currentStart) * stepBeats, midi, DefaultVelocity));
            }

            currentMidi = null;
        }

        foreach (string token in pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case ".":
                    if (currentMidi is null)
                    {
                        throw new FormatException($"Hold '.' at step {step} follows no note.");
                    }

                    break;
                case "-":
                    Close();
                    break;
                default:
                    Close();
                    currentMidi = Pitch.MidiOf(token);
                    currentStart = step;
                    break;
            }

            step++;
        }

        Close();
        return notes;
    }
}
