namespace Spyglass.SoundSynth.Music;

/// <summary>
/// Reads a chord chart such as "C | G | Am | F G": bars split by "|", and the chords
/// inside a bar share it equally.
/// </summary>
public static class ChordChart
{
    public static List<ChordSpan> Parse(string chart, int beatsPerBar)
    {
        var spans = new List<ChordSpan>();
        string[] bars = chart.Split('|');
        for (int bar = 0; bar < bars.Length; bar++)
        {
            string[] symbols = bars[bar].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Length == 0)
            {
                throw new FormatException($"Bar {bar + 1} of the chart has no chord.");
            }

            double length = (double)beatsPerBar / symbols.Length;
            for (int i = 0; i < symbols.Length; i++)
            {
                spans.Add(new ChordSpan(bar * beatsPerBar + i * length, length, Chord.Parse(symbols[i])));
            }
        }

        return spans;
    }

    /// <summary>The chord sounding at <paramref name="beat"/>.</summary>
    public static Chord At(IReadOnlyList<ChordSpan> spans, double beat)
    {
        foreach (ChordSpan span in spans)
        {
            if (beat >= span.StartBeat - 1e-9 && beat < span.StartBeat + span.LengthBeats - 1e-9)
            {
                return span.Chord;
            }
        }

        return spans[^1].Chord;
    }
}
