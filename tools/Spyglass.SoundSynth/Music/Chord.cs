using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Music;

/// <summary>A chord symbol ("C", "Am", "G7", "Fmaj7", "Dm7", "Csus4") as a root and intervals.</summary>
public sealed class Chord
{
    private Chord(string symbol, int rootPitchClass, int[] intervals)
    {
        Symbol = symbol;
        RootPitchClass = rootPitchClass;
        Intervals = intervals;
    }

    public string Symbol { get; }

    public int RootPitchClass { get; }

    public IReadOnlyList<int> Intervals { get; }

    public static Chord Parse(string symbol)
    {
        if (symbol.Length == 0)
        {
            throw new FormatException("Empty chord symbol.");
        }

        int rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;

        int root = Pitch.MidiOf(symbol[..rootLength] + "4") % 12;
        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "6" => [0, 4, 7, 9],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            var quality => throw new FormatException($"Unknown chord quality '{quality}' in '{symbol}'."),
        };

        return new Chord(symbol, root, intervals);
    }

    /// <summary>The root in the octave that starts at or below <paramref name="nearMidi"/>.</summary>
    public int RootAtOrBelow(int nearMidi)
    {
        return nearMidi - ((nearMidi - RootPitchClass) % 12 + 12) % 12;
    }

    /// <summary>
    /// A close voicing: every chord tone placed within the octave around <paramref name="centreMidi"/>,
    /// so successive chords move by small steps instead of jumping.
    /// </summary>
    public int[] Voicing(int centreMidi)
    {
        var notes = new int[Intervals.Count];
        for (int i = 0; i < notes.Length; i++)
        {
            int pitchClass = (RootPitchClass + Intervals[i]) % 12;
            int low = centreMidi - 6;
            int midi = low + ((pitchClass - low) % 12 + 12) % 12;
            notes[i] = midi;
        }

        Array.Sort(notes);
        return notes;
    }
}
