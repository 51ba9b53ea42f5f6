/*
 * Supplies test WAV bytes and loudness figures for the sound tests. Mono16 builds a complete file
 * in memory. RmsDecibels on a clip decodes QOA data itself and passes anything else to the byte
 * overload, which walks the RIFF chunks to the samples. Both paths scale samples by 32768, so
 * their results can be compared.
 */
using System.Buffers.Binary;
using Spyglass.Platform.Audio;
using Spyglass.SoundSynth.Qoa;

namespace Spyglass.Game.Tests.Feedback;

// Writes small WAV files and measures the loudness of 16-bit ones, as "sox FILE -n stats" reports it.
internal static class WavFiles
{
    /// <summary>
    /// Samples alternate between plus and minus the amplitude, so the RMS equals the amplitude:
    /// 8000 / 32768 is about -12.2 dB. A count of 0 gives a valid header with no samples.
    /// </summary>
    public static byte[] Mono16(int sampleRate, int sampleCount, short amplitude = 8000)
    {
        var dataBytes = sampleCount * 2;
        var file = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), sampleRate);
        // Bytes per second: one channel of two-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 16);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), dataBytes);
        for (var i = 0; i < sampleCount; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(44 + (2 * i)), (short)(i % 2 == 0 ? amplitude : -amplitude));
        }

        return file;
    }

    // The RMS level in dB of full scale of a clip's file, WAV or QOA, over every sample of every channel.
    public static double RmsDecibels(AudioClip clip)
    {
        if (clip.FileExtension != AudioClip.QoaExtension)
        {
            return RmsDecibels(clip.WavData.Span);
        }

        var (channels, _) = QoaDecoder.Decode(clip.WavData.Span);
        double sum = 0;
        long count = 0;
        foreach (var channel in channels)
        {
            foreach (var sample in channel)
            {
                sum += sample / 32768.0 * (sample / 32768.0);
                count++;
            }
        }

        // The sum holds squares, so 10 * log10 of their mean equals 20 * log10 of the RMS without
        // a square root. All-zero samples give negative infinity, and no samples give NaN.
        return 10 * Math.Log10(sum / count);
    }

    // The RMS level in dB of full scale over every sample of every channel.
    public static double RmsDecibels(ReadOnlySpan<byte> file)
    {
        // Chunks begin after the 12 bytes of "RIFF", size and "WAVE".
        var offset = 12;
        var bits = 0;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(offset + 4, 4));
            // A size that runs past the end of the file is cut to the bytes present, so a
            // truncated data chunk is still measured.
            var body = file.Slice(offset + 8, Math.Min(size, file.Length - offset - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                // Format 1 is uncompressed PCM; the bit depth is at byte 14 of the same chunk.
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // bits is still 0 if no "fmt " chunk came first, so this also enforces the chunk
                // order.
                Assert.Equal(16, bits);
                double sum = 0;
                var count = body.Length / 2;
                for (var i = 0; i < count; i++)
                {
                    double sample = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32768.0;
                    sum += sample * sample;
                }

                return 10 * Math.Log10(sum / count);
            }

            // Chunks are padded to an even length: one of 5 bytes advances the offset by 8 + 5 + 1
            // = 14.
            offset += 8 + size + (size & 1);
        }

        throw new InvalidDataException("No data chunk.");
    }
}
