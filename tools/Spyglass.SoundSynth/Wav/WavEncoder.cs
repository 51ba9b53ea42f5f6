/*
 * Lays out a 44-byte little-endian header followed by the samples, interleaved frame by frame.
 * Encode sizes the array up front from frames and channels, and ToPcm converts each sample;
 * QoaEncoder uses ToPcm too, so both formats start from the same 16-bit values.
 */
using System.Buffers.Binary;
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Wav;

/// <summary>Writes an <see cref="AudioBuffer"/> as a canonical 16-bit PCM RIFF/WAVE file.</summary>
public static class WavEncoder
{
    public const int HeaderBytes = 44;
    private const int BitsPerSample = 16;

    public static byte[] Encode(AudioBuffer buffer)
    {
        int channels = buffer.ChannelCount;
        // Bytes of one frame across the channels: stereo gives 2 * 16 / 8 = 4.
        int blockAlign = channels * BitsPerSample / 8;
        int dataBytes = buffer.Frames * blockAlign;
        byte[] bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> span = bytes;

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 bytes of tag and size, so it is 36 + dataBytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        int offset = HeaderBytes;
        for (int frame = 0; frame < buffer.Frames; frame++)
        {
            for (int c = 0; c < channels; c++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(span[offset..], ToPcm(buffer.Channel(c)[frame]));
                offset += 2;
            }
        }

        return bytes;
    }

    internal static short ToPcm(float sample)
    {
        // Full scale is symmetric: 1.0 gives 32767 and -1.0 gives -32767. Louder samples are
        // clamped before the cast, so they flatten at the limit.
        double scaled = Math.Round(sample * 32767.0, MidpointRounding.AwayFromZero);
        return (short)Math.Clamp(scaled, -32768.0, 32767.0);
    }
}
