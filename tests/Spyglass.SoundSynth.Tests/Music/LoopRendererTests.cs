/*
 * Checks how LoopRenderer turns bars and beats into frames of a buffer that repeats. Each test
 * builds a renderer at 120 beats per minute, where a beat lasts half a second, and then reads
 * loop.Buffer directly.
 */
using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Instruments;
using Spyglass.SoundSynth.Music;

namespace Spyglass.SoundSynth.Tests.Music;

public class LoopRendererTests
{
    [Fact]
    public void Loop_length_is_the_bars_at_the_tempo()
    {
        // Four bars of four beats make 16 beats of 0.5 s, hence 8 seconds.
        var loop = new LoopRenderer(120, 4, 4, new SynthRandom(1));

        Assert.Equal(8.0 * SynthConstants.SampleRate, loop.Buffer.Frames);
    }

    [Fact]
    public void A_note_ringing_past_the_end_comes_round_at_the_start()
    {
        var loop = new LoopRenderer(120, 1, 4, new SynthRandom(1));
        // The note runs from beat 3.5 to 4.5 in a four-beat loop, so its last half beat lands in
        // the first quarter second, the stretch scanned below.
        loop.AddNotes(new PadInstrument(), [new NoteEvent(3.5, 1.0, 60, 0.8f)], 1f, 0f, humanize: false);

        float[] left = loop.Buffer.Channel(0);
        float startLevel = 0f;
        for (int i = 0; i < SynthConstants.SampleRate / 4; i++)
        {
            startLevel = Math.Max(startLevel, Math.Abs(left[i]));
        }

        Assert.True(startLevel > 0.05f, "the note's second half is missing from the start");
        Assert.True(Math.Abs(left[0] - left[^1]) < 0.05f, "the loop jumps at its seam");
    }

    [Fact]
    public void Drum_pattern_places_a_hit_on_each_marked_sixteenth_of_every_bar()
    {
        var loop = new LoopRenderer(120, 2, 4, new SynthRandom(1));
        // Marks at steps 0 and 8 of 16 fall on beats 0 and 2 of each bar, so over two bars the
        // even beats sound.
        loop.AddDrums(Drums.Kick, "X.......x.......", 1f, 0f);

        float[] left = loop.Buffer.Channel(0);
        int beatFrames = SynthConstants.SampleRate / 2;
        for (int beat = 0; beat < 8; beat++)
        {
            float level = 0f;
            for (int i = beat * beatFrames + 200; i < beat * beatFrames + 1500; i++)
            {
                level = Math.Max(level, Math.Abs(left[i]));
            }

            bool expected = beat % 2 == 0;
            Assert.True(expected ? level > 0.1f : level < 0.02f, $"beat {beat}: level {level}");
        }
    }
}
