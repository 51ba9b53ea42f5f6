/*
 * Checks that the music clips are long enough, repeat without an audible seam and are distinct.
 * Rendered audio comes from the RenderedClips cache, and AssertSeamIsSmooth judges the wrap from
 * last sample to first against the clip's own movement. A deliberately shortened loop shows that
 * this seam check can fail.
 */
namespace Spyglass.SoundSynth.Tests;

public class MusicLoopTests
{
    [Theory]
    [MemberData(nameof(RenderedClips.MusicNames), MemberType = typeof(RenderedClips))]
    public void Loop_is_stereo_and_at_least_thirty_seconds(string name)
    {
        WavFile wav = RenderedClips.Wav(name);

        Assert.Equal(2, wav.Channels);
        Assert.True(wav.LengthSeconds >= 30.0, $"{name} is {wav.LengthSeconds:F2} s");
    }

    [Theory]
    [MemberData(nameof(RenderedClips.MusicNames), MemberType = typeof(RenderedClips))]
    public void Jump_from_last_sample_to_first_is_no_bigger_than_a_typical_step(string name)
    {
        foreach (short[] channel in RenderedClips.Wav(name).Samples)
        {
            AssertSeamIsSmooth(channel);
        }
    }

    [Fact]
    public void Seam_check_rejects_a_loop_that_is_cut_in_the_wrong_place()
    {
        // The same music, but ending a third of a beat early: the check must catch the jump.
        short[] channel = RenderedClips.Wav("gamePlayBG1").Samples[0];
        short[] cut = channel[..(channel.Length - 7000)];

        // ThrowsAny accepts subclasses, which is needed because Assert.True throws a type derived
        // from XunitException.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSeamIsSmooth(cut));
    }

    [Theory]
    [MemberData(nameof(RenderedClips.MusicNames), MemberType = typeof(RenderedClips))]
    public void The_loops_differ_from_each_other(string name)
    {
        foreach (string other in SoundLibrary.MusicNames)
        {
            if (other != name)
            {
                Assert.NotEqual(RenderedClips.Bytes(name), RenderedClips.Bytes(other));
                Assert.NotEqual(RenderedClips.Wav(name).Frames, RenderedClips.Wav(other).Frames);
            }
        }
    }

    /// <summary>
    /// Passes when both the step and the change of slope across the seam stay within the clip's own
    /// 99th percentile, so the limit adapts to how lively the music is.
    /// </summary>
    private static void AssertSeamIsSmooth(short[] channel)
    {
        int jump = Math.Abs(channel[0] - channel[^1]);
        // This is the second difference centred on the last sample, with the first sample as its
        // right-hand neighbour.
        int bend = Math.Abs(channel[0] - 2 * channel[^1] + channel[^2]);

        Assert.True(jump <= SignalMeasures.StepQuantile(channel, 0.99), $"seam jump {jump}");
        Assert.True(bend <= SignalMeasures.CurvatureQuantile(channel, 0.99), $"seam bend {bend}");
    }
}
