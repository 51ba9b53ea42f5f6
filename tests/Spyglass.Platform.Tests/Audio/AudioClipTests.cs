/*
 * Checks how AudioClip reads WAV bytes made by WavFiles: length, rate and channels from sound
 * files, and an error with the clip's name and a reason from damaged ones. Files are built in
 * memory, so a case is described by its numbers alone.
 */
using Spyglass.Platform.Audio;

namespace Spyglass.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Length is frames divided by rate, whatever the channels and bits: 24000 frames at 48000 Hz
    /// give 0.5 s in stereo too.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 16, 44100, 1f)]
    [InlineData(2, 48000, 16, 24000, 0.5f)]
    [InlineData(2, 22050, 8, 11025, 0.5f)]
    [InlineData(1, 44100, 24, 4410, 0.1f)]
    [InlineData(2, 44100, 32, 88200, 2f)]
    public void A_pcm_file_gives_its_length_rate_and_channels(int channels, int rate, int bits, int frames, float seconds)
    {
        var clip = AudioClip.FromWav("click", WavFiles.Pcm(channels, rate, bits, frames));

        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.True(clip.HasData);
    }

    [Fact]
    public void Float_and_extensible_formats_are_read()
    {
        Assert.Equal(0.25f, AudioClip.FromWav("f", WavFiles.Pcm(1, 8000, 32, 2000, formatTag: 3)).Length, 5);
        Assert.Equal(0.25f, AudioClip.FromWav("x", WavFiles.Pcm(2, 8000, 16, 2000, extensible: true)).Length, 5);
    }

    [Fact]
    public void A_truncated_data_chunk_plays_what_is_there()
    {
        // 1000 mono 16-bit frames take 2000 bytes and the data chunk comes last, so cutting 1000
        // bytes leaves 500 frames, or 0.5 s at 1000 Hz.
        var file = WavFiles.Pcm(1, 1000, 16, 1000);
        var clip = AudioClip.FromWav("cut", file[..^1000]);

        Assert.Equal(0.5f, clip.Length, 5);
    }

    /// <summary>
    /// The slice 20..36 is the body of the format chunk, after 12 bytes of file header and 8 of
    /// chunk header. Cutting a file at byte 30 therefore leaves 10 of those 16 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "not a RIFF/WAVE file" },
        { "text", "hello, this is no sound"u8.ToArray(), "not a RIFF/WAVE file" },
        { "no data", WavFiles.Riff(("fmt ", WavFiles.Pcm(1, 8000, 16, 1)[20..36])), "no data chunk" },
        { "no format", WavFiles.Riff(("data", new byte[8])), "data chunk comes before the format chunk" },
        { "short format", WavFiles.Riff(("fmt ", new byte[10]), ("data", new byte[8])), "format chunk is too short" },
        { "adpcm", WavFiles.Pcm(1, 8000, 4, 10, formatTag: 2), "format 2 with 4-bit samples is not supported" },
        { "zero channels", WavFiles.Pcm(0, 8000, 16, 10), "0 channels at 8000 Hz" },
        { "cut format", WavFiles.Pcm(1, 8000, 16, 10)[..30], "chunk 'fmt ' runs past the end" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_fails_with_the_clip_name_and_the_reason(string name, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(name, file));

        Assert.StartsWith($"Clip '{name}' cannot be read: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Covers NaN and infinity as well as a negative length, because a plain check for less than
    /// zero would let both through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_cannot_have_an_impossible_length(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Silent("bad", length));
}
