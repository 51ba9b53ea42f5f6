/*
 * Checks the reverb both as a one-off effect and as a seamless loop effect. One test sends a
 * single-sample click through it and compares early and late peaks from MaxAbs. The other uses
 * plain reverb on three copies of a loop as the reference for periodic mode. Reverb.Apply changes
 * the buffer it is given, so the copies must be mixed before the loop itself is processed.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Tests.Dsp;

public class ReverbTests
{
    [Fact]
    public void Tail_of_a_click_decays_to_silence()
    {
        var buffer = AudioBuffer.ForSeconds(1, 4.0);
        buffer.Channel(0)[0] = 1f;

        Reverb.Apply(buffer, ReverbSettings.Hall);

        float[] samples = buffer.Channel(0);
        // Starting at 0.05 s leaves out the click at frame 0, so only the tail counts.
        Assert.True(MaxAbs(samples, 0.05, 0.5) > 1e-3f, "no tail heard");
        Assert.True(MaxAbs(samples, 3.5, 4.0) < MaxAbs(samples, 0.05, 0.5) * 1e-3f, "tail does not die away");
    }

    [Fact]
    public void Periodic_reverb_equals_the_middle_turn_of_the_loop_played_three_times()
    {
        const double loopSeconds = 6.0;
        var random = new SynthRandom(7);
        var loop = AudioBuffer.ForSeconds(2, loopSeconds);
        // A burst near the end: its tail must come round into the start.
        for (int i = loop.Frames - 3000; i < loop.Frames - 2000; i++)
        {
            loop.Channel(0)[i] = random.NextNoise();
            loop.Channel(1)[i] = random.NextNoise();
        }

        var thrice = new AudioBuffer(2, loop.Frames * 3);
        for (int turn = 0; turn < 3; turn++)
        {
            thrice.Mix(loop, turn * loop.Frames);
        }

        Reverb.Apply(loop, ReverbSettings.Hall, periodic: true);
        Reverb.Apply(thrice, ReverbSettings.Hall);

        for (int c = 0; c < 2; c++)
        {
            for (int i = 0; i < loop.Frames; i += 37)
            {
                // The middle turn starts at loop.Frames and already carries the tail of the turn
                // before it, as a repeating loop would.
                Assert.Equal(thrice.Channel(c)[loop.Frames + i], loop.Channel(c)[i], 4);
            }
        }

        // The dry loop is silent here, so any level must come from the wrapped tail.
        Assert.True(MaxAbs(loop.Channel(0), 0.0, 0.5) > 1e-3f, "the tail did not wrap to the start");
    }

    private static float MaxAbs(float[] samples, double fromSeconds, double toSeconds)
    {
        float max = 0f;
        for (int i = SynthConstants.FramesFor(fromSeconds); i < Math.Min(samples.Length, SynthConstants.FramesFor(toSeconds)); i++)
        {
            max = Math.Max(max, Math.Abs(samples[i]));
        }

        return max;
    }
}
