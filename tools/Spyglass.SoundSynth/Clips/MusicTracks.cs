/*
 * Composes each background loop by layering parts on a LoopRenderer: a melody, chords from a
 * chart, bass and drums, with the room added last. The three tracks are 16 bars of 4 beats, so
 * chart, melody and patterns must all fill the same grid. The melody and chart are parsed once and
 * shared by several layers, and the helpers at the end make altered copies for doubling, which
 * leaves the shared melody as it was.
 */
using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Instruments;
using Spyglass.SoundSynth.Music;

namespace Spyglass.SoundSynth.Clips;

/// <summary>The three background loops: light, cheerful, unobtrusive under searching.</summary>
internal static class MusicTracks
{
    /// <summary>Sunny meadow: marimba tune over ukulele off-beats, soft pad, round bass and shaker, in C major.</summary>
    public static AudioBuffer Meadow(SynthRandom random)
    {
        // At 112 beats a minute, the 64 beats last about 34.3 s.
        var loop = new LoopRenderer(112, 16, 4, random);
        // A bar with two chords, such as F G, splits its beats between them. The closing G7 pulls
        // back to the opening C, which makes the repeat sound natural.
        var chart = ChordChart.Parse("C | G | Am | F | C | G | F G | C | F | G | Em | Am | Dm | G | F G | C G7", 4);
        // Each bar holds eight entries of half a beat, 4 beats in all, and there are 16 bars as in
        // the chart. The bar line closing each string keeps bars apart where the strings are
        // joined.
        var melody = NotePattern.Parse(
            "E5 . G5 . A5 G5 E5 . | D5 . G5 . B5 . A5 G5 | C6 . B5 A5 E5 . A5 . | A5 . G5 F5 C5 . - - |" +
            "E5 . G5 . A5 G5 E5 C5 | D5 . G5 . B5 . D6 . | C6 . A5 . B5 . D6 . | C6 . . . G5 . - - |" +
            "A5 . C6 . A5 G5 F5 . | G5 . B5 . D6 . B5 . | G5 . E5 . B5 . G5 . | A5 . C6 . E6 . C6 . |" +
            "D6 . C6 A5 F5 . A5 . | B5 . A5 G5 D5 . G5 . | A5 . C6 . B5 . D6 . | C6 . G5 E5 D5 . B4 .", 0.5);

        loop.AddNotes(StruckInstrument.Marimba, melody, 0.55f, 0.1f);
        // Takes notes 12, 16, 20 and so on, counted from 0, so the opening is left to the marimba
        // alone.
        loop.AddNotes(StruckInstrument.Glockenspiel, Sparse(melody, 4, 12), 0.12f, -0.25f);
        loop.AddSustainedChords(new PadInstrument(1200), chart, 62, 0.32f, 0.6f);
        // Eight marks of half a beat fill one bar; the strokes at marks 2 and 6, counted from 0,
        // fall on beats 2 and 4.
        loop.AddStrums(new PluckInstrument(0.4, 0.5), chart, "--x---x-", 0.5, 60, 0.3f, -0.35f);
        loop.AddBassLine(new BassInstrument(), chart, "R..-5.-R", 0.5, 36, 0.5f);
        loop.AddDrums(Drums.Kick, "X.......x.......", 0.45f, 0f);
        loop.AddDrums(Drums.Clap, "....x.......x...", 0.16f, 0.1f);
        loop.AddDrums(Drums.Shaker, "oxoxoxoxoxoxoxox", 0.16f, 0.4f);
        return loop.WithRoom(ReverbSettings.SmallRoom with { Wet = 0.22 });
    }

    /// <summary>Garden stroll: a relaxed glockenspiel tune over plucked strings and a walking bass, in F major.</summary>
    public static AudioBuffer Garden(SynthRandom random)
    {
        // At 96 beats a minute, the 64 beats last 40 s, the slowest of the loops.
        var loop = new LoopRenderer(96, 16, 4, random);
        var chart = ChordChart.Parse("F | Dm | Bb | C | F | Am | Bb C | F | Bb | C | Am | Dm | Gm | C | Bb C | Gm C7", 4);
        var melody = NotePattern.Parse(
            "C5 . F5 . A5 . G5 F5 | A5 . . . F5 . D5 . | D5 . F5 . Bb5 . A5 G5 | G5 . . . E5 . C5 . |" +
            "C5 . F5 . A5 . C6 . | C6 . A5 . E5 . A5 . | Bb5 . A5 G5 C6 . G5 . | A5 . . . F5 . - - |" +
            "F5 . Bb5 . D6 . Bb5 . | G5 . C6 . E6 . C6 . | C6 . A5 . E5 . A5 . | F5 . A5 . D6 . A5 . |" +
            "Bb5 . G5 . D5 . G5 . | E5 . G5 . C6 . Bb5 . | D6 . Bb5 . C6 . G5 . | Bb5 . A5 G5 E5 . C5 .", 0.5);

        loop.AddNotes(StruckInstrument.Glockenspiel, melody, 0.42f, 0.15f);
        // The same tune an octave lower, at less than half the glockenspiel's gain and panned to
        // the other side, adds warmth without being heard as a second melody.
        loop.AddNotes(StruckInstrument.Marimba, Octave(melody, -1), 0.18f, -0.2f);
        loop.AddSustainedChords(new PadInstrument(900), chart, 60, 0.3f, 0.7f);
        loop.AddStrums(new PluckInstrument(0.5, 0.65), chart, "x-x-x-x-", 0.5, 57, 0.34f, -0.3f);
        loop.AddBassLine(new BassInstrument(), chart, "R.5.O.5.", 0.5, 36, 0.5f);
        loop.AddDrums(Drums.Kick, "x.......x.......", 0.35f, 0f);
        loop.AddDrums(Drums.Shaker, "x.o.x.o.x.o.x.oo", 0.14f, 0.35f);
        loop.AddDrums(Drums.HiHat, "....x.......x...", 0.1f, -0.3f);
        return loop.WithRoom(ReverbSettings.Hall with { Wet = 0.2 });
    }

    /// <summary>Bright market: a bouncy pulse lead with claps and an octave bass, in G major.</summary>
    public static AudioBuffer Market(SynthRandom random)
    {
        // At 120 beats a minute, the 64 beats last 32 s. The final D leads back to the opening G.
        var loop = new LoopRenderer(120, 16, 4, random);
        var chart = ChordChart.Parse("G | Em | C | D | G | Em | C D | G | C | D | Bm | Em | Am | D | C D | G D", 4);
        var melody = NotePattern.Parse(
            "B4 . D5 . G5 . F#5 G5 | E5 . G5 . B5 . A5 G5 | E5 . G5 . C6 . B5 A5 | F#5 . . . D5 . A4 . |" +
            "B4 . D5 . G5 . B5 . | B5 . A5 G5 E5 . G5 . | E5 . G5 . F#5 . A5 . | G5 . . . D5 . - - |" +
            "E5 . G5 . C6 . G5 . | F#5 . A5 . D6 . A5 . | D5 . F#5 . B5 . F#5 . | G5 . B5 . E6 . B5 . |" +
            "C6 . B5 A5 E5 . A5 . | F#5 . A5 . D6 . C6 . | B5 . G5 . A5 . F#5 . | G5 . D5 B4 A4 . D5 .", 0.5);

        loop.AddNotes(new LeadInstrument(0.3), melody, 0.3f, 0.05f);
        // The marimba doubles the lead at the same pitch, giving each note a struck attack;
        // opposite pans keep the two apart.
        loop.AddNotes(StruckInstrument.Marimba, melody, 0.22f, -0.15f);
        loop.AddSustainedChords(new PadInstrument(1500), chart, 64, 0.25f, 0.6f);
        // Strokes on the odd marks fall halfway between the beats, which gives the bounce against
        // the kick and claps.
        loop.AddStrums(new PluckInstrument(0.55, 0.45), chart, "-x-x-x-x", 0.5, 62, 0.26f, 0.35f);
        loop.AddBassLine(new BassInstrument(), chart, "R-O-R-O-", 0.5, 38, 0.5f);
        loop.AddDrums(Drums.Kick, "X.......X.......", 0.42f, 0f);
        loop.AddDrums(Drums.Clap, "....X.......X...", 0.2f, 0f);
        loop.AddDrums(Drums.HiHat, "x.x.x.x.x.x.x.xo", 0.12f, -0.35f);
        return loop.WithRoom(ReverbSettings.SmallRoom with { Wet = 0.2 });
    }

    // Every nth note from a starting index: a light doubling that colours the tune without thickening it.
    private static List<NoteEvent> Sparse(List<NoteEvent> notes, int every, int from)
    {
        // The step must be above zero, or the loop would not advance. A start at or past the end
        // gives an empty list.
        var picked = new List<NoteEvent>();
        for (int i = from; i < notes.Count; i += every)
        {
            // Twelve semitones raise the note an octave. The fixed velocity replaces the melody's
            // own, so the doubling stays even.
            picked.Add(notes[i] with { Midi = notes[i].Midi + 12, Velocity = 0.6f });
        }

        return picked;
    }

    /// <summary>
    /// Moves every note by whole octaves, keeping the order: -1 takes 12 from each note number. An
    /// octave count of 0 keeps the pitch but still sets the velocity to 0.6.
    /// </summary>
    private static List<NoteEvent> Octave(List<NoteEvent> notes, int octaves)
    {
        var moved = new List<NoteEvent>(notes.Count);
        foreach (NoteEvent note in notes)
        {
            moved.Add(note with { Midi = note.Midi + 12 * octaves, Velocity = 0.6f });
        }

        return moved;
    }
}
