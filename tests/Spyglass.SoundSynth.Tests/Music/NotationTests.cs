/*
 * Pins down the text notations for notes, patterns, chords and chord charts. Valid text is parsed
 * and compared with exact MIDI numbers or beat positions, while malformed text must raise
 * FormatException. Some error tests also require the message to name the faulty step or symbol.
 */
using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Music;

namespace Spyglass.SoundSynth.Tests.Music;

public class NotationTests
{
    /// <summary>
    /// The cases follow 12 * (octave + 1) + semitone: A4 is 12 * 5 + 9 = 69, and C-1 is the zero
    /// point.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_numbers(string note, int midi)
    {
        Assert.Equal(midi, Pitch.MidiOf(note));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("")]
    public void Malformed_note_names_are_refused(string note)
    {
        Assert.Throws<FormatException>(() => Pitch.MidiOf(note));
    }

    [Fact]
    public void A4_is_440_hz_and_an_octave_doubles_it()
    {
        Assert.Equal(440.0, Pitch.Of("A4"), 9);
        Assert.Equal(880.0, Pitch.Of("A5"), 9);
    }

    [Fact]
    public void Pattern_reads_holds_rests_and_bar_lines()
    {
        // Each step lasts half a beat. C5 plus one hold gives 1 beat, the rest fills step 2, and
        // E5 starts at step 3, beat 1.5. The bar line takes no step, so G5 starts at beat 2.
        List<NoteEvent> notes = NotePattern.Parse("C5 . - E5 |G5 . . .", 0.5);

        Assert.Equal(
            [(0.0, 1.0, 72), (1.5, 0.5, 76), (2.0, 2.0, 79)],
            notes.Select(n => (n.StartBeat, n.LengthBeats, n.Midi)).ToList());
    }

    [Fact]
    public void Pattern_refuses_a_hold_with_nothing_to_hold()
    {
        var error = Assert.Throws<FormatException>(() => NotePattern.Parse("C5 - . E5", 0.5));

        // Steps count from 0, so the hold after the rest is step 2.
        Assert.Contains("step 2", error.Message);
    }

    [Theory]
    [InlineData("C", new[] { 55, 60, 64 })]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("G7", new[] { 55, 59, 62, 65 })]
    [InlineData("Bb", new[] { 58, 62, 65 })]
    [InlineData("F#m", new[] { 54, 57, 61 })]
    public void Chord_is_voiced_close_around_the_centre(string symbol, int[] expected)
    {
        int[] voicing = Chord.Parse(symbol).Voicing(60);

        Assert.Equal(expected, voicing);
        // The range 54 to 65 spans twelve semitones, so each chord tone has just one place in it.
        // For C that puts G at 55, below C at 60.
        Assert.All(voicing, midi => Assert.InRange(midi, 54, 65));
    }

    [Fact]
    public void Unknown_chord_quality_is_refused_with_the_symbol()
    {
        var error = Assert.Throws<FormatException>(() => Chord.Parse("Cdim9"));

        Assert.Contains("Cdim9", error.Message);
    }

    [Fact]
    public void Chart_splits_bars_evenly_between_their_chords()
    {
        List<ChordSpan> chart = ChordChart.Parse("C | F G | Am", 4);

        Assert.Equal(
            [("C", 0.0, 4.0), ("F", 4.0, 2.0), ("G", 6.0, 2.0), ("Am", 8.0, 4.0)],
            chart.Select(s => (s.Chord.Symbol, s.StartBeat, s.LengthBeats)).ToList());
        // Beat 7.5 lies in G's span, from 6 up to 8.
        Assert.Equal("G", ChordChart.At(chart, 7.5).Symbol);
        Assert.Throws<FormatException>(() => ChordChart.Parse("C | | G", 4));
    }
}
