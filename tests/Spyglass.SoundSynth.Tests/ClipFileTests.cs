/*
 * Checks the WAV output of the sound library's clips for format, length, level, clean edges and
 * repeatability. Each theory runs once per clip name from RenderedClips, which also supplies the
 * bytes and the parsed file. Signal checks go channel by channel, so a fault in one channel cannot
 * be hidden by another.
 */
namespace Spyglass.SoundSynth.Tests;

public class ClipFileTests
{
    private static readonly double MinusOneDbfs = -1.0;

    [Theory]
    [MemberData(nameof(RenderedClips.AllNames), MemberType = typeof(RenderedClips))]
    public void Header_parses_back_as_16_bit_pcm_at_44100_hz(string name)
    {
        WavFile wav = RenderedClips.Wav(name);

        Assert.Equal(44100, wav.SampleRate);
        Assert.True(wav.Frames > 0);
        // The file must be exactly a 44 byte header followed by two bytes per sample, so an extra
        // chunk would fail here.
        Assert.Equal(44 + wav.Frames * wav.Channels * 2, RenderedClips.Bytes(name).Length);
    }

    [Theory]
    [MemberData(nameof(RenderedClips.AllNames), MemberType = typeof(RenderedClips))]
    public void Length_is_within_the_clips_intended_range(string name)
    {
        SoundClip clip = SoundLibrary.Get(name);
        double length = RenderedClips.Wav(name).LengthSeconds;

        Assert.InRange(length, clip.MinSeconds, clip.MaxSeconds);
    }

    [Theory]
    [MemberData(nameof(RenderedClips.AllNames), MemberType = typeof(RenderedClips))]
    public void Peak_is_below_minus_one_dbfs_yet_clearly_audible(string name)
    {
        foreach (short[] channel in RenderedClips.Wav(name).Samples)
        {
            // InRange includes its ends, so the 0.01 margin keeps the peak strictly below -1 dBFS.
            Assert.InRange(SignalMeasures.PeakDbfs(channel), -12.0, MinusOneDbfs - 0.01);
        }
    }

    [Theory]
    [MemberData(nameof(RenderedClips.AllNames), MemberType = typeof(RenderedClips))]
    public void No_sample_is_clipped_or_flattened_at_the_peak(string name)
    {
        foreach (short[] channel in RenderedClips.Wav(name).Samples)
        {
            // A sample at either limit of the 16-bit range counts as clipped. The next check
            // catches peaks flattened at a lower level.
            Assert.DoesNotContain(channel, s => s is short.MaxValue or short.MinValue);
            Assert.True(SignalMeasures.LongestFlatTop(channel) < 6, "flat-topped peaks");
        }
    }

    [Theory]
    [MemberData(nameof(RenderedClips.AllNames), MemberType = typeof(RenderedClips))]
    public void Has_no_dc_offset(string name)
    {
        foreach (short[] channel in RenderedClips.Wav(name).Samples)
        {
            Assert.InRange(SignalMeasures.Mean(channel), -1e-4, 1e-4);
        }
    }

    [Theory]
    [MemberData(nameof(RenderedClips.OneShotNames), MemberType = typeof(RenderedClips))]
    public void One_shot_starts_and_ends_at_silence_so_it_does_not_click(string name)
    {
        foreach (short[] channel in RenderedClips.Wav(name).Samples)
        {
            // The cast to int matters because Math.Abs on a short throws for -32768. The limit of
            // 16 is about 0.05% of full scale.
            Assert.InRange(Math.Abs((int)channel[0]), 0, 16);
            Assert.InRange(Math.Abs((int)channel[^1]), 0, 16);
        }
    }

    [Theory]
    [MemberData(nameof(RenderedClips.AllNames), MemberType = typeof(RenderedClips))]
    public void Rendering_again_with_the_same_seed_gives_the_same_bytes(string name)
    {
        // This renders afresh, so any unseeded randomness or state carried over between renders
        // would change the bytes.
        byte[] again = SoundLibrary.Get(name).RenderWav(SoundLibrary.DefaultSeed);

        Assert.Equal(RenderedClips.Bytes(name), again);
    }
}
