/*
 * Checks that a QOA clip takes its length, channels and rate from the file's header, and that
 * bytes which are no such file fail with the clip's name. The files made here are headers without
 * sound, so no decoding is involved.
 */
using Spyglass.Platform.Audio;

namespace Spyglass.Platform.Tests.Audio;

public class QoaClipTests
{
    // A QOA file's first 16 bytes: "qoaf", the samples per channel, then a frame header with the channels and the rate.
    private static byte[] Header(uint samples, byte channels, int rate)
    {
        var file = new byte[16];
        "qoaf"u8.CopyTo(file);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), samples);
        file[8] = channels;
        // The rate takes three bytes, highest first: 44100 is 0xAC44 and is written as 0, 0xAC,
        // 0x44.
        file[9] = (byte)(rate >> 16);
        file[10] = (byte)(rate >> 8);
        file[11] = (byte)rate;
        return file;
    }

    /// <summary>
    /// Length is samples per channel divided by rate, so 88200 at 44100 Hz is 2 s in stereo and is
    /// not halved.
    /// </summary>
    [Theory]
    [InlineData(88200u, 2, 44100, 2f)]
    [InlineData(11025u, 1, 22050, 0.5f)]
    public void A_compressed_clip_takes_its_length_channels_and_rate_from_its_header(uint samples, byte channels, int rate, float seconds)
    {
        var clip = AudioClip.FromQoa("loop", Header(samples, channels, rate));

        Assert.Equal((seconds, channels, rate, AudioClip.QoaExtension), (clip.Length, clip.Channels, clip.SampleRate, clip.FileExtension));
        Assert.True(clip.HasData);
    }

    [Fact]
    public void A_file_that_is_not_compressed_audio_names_the_clip()
    {
        // Three ways to fail: a wrong first byte, a channel count of zero, and a file too short
        // for its header.
        var wrongMagic = Header(100, 1, 8000);
        wrongMagic[0] = (byte)'x';

        Assert.Contains("'loop'", Assert.Throws<InvalidDataException>(() => AudioClip.FromQoa("loop", wrongMagic)).Message);
        Assert.Contains("'loop'", Assert.Throws<InvalidDataException>(() => AudioClip.FromQoa("loop", Header(100, 0, 8000))).Message);
        Assert.Contains("'loop'", Assert.Throws<InvalidDataException>(() => AudioClip.FromQoa("loop", new byte[5])).Message);
    }
}
