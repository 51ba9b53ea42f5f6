using System.Buffers.Binary;
using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Wav;

namespace Spyglass.SoundSynth.Qoa;

/// <summary>
/// Writes a sound as a QOA file (<see cref="QoaFormat"/>), the compressed form the music loops ship in:
/// the sound device streams it as it plays. Each slice takes the scale whose reconstruction is closest
/// to the samples, so what a decoder hears is what the encoder tracked.
/// </summary>
public static class QoaEncoder
{
    // The code for each residual divided by its scale factor, from -8 to 8.
    private static readonly int[] Codes = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>The file extension of the format.</summary>
    public const string Extension = ".qoa";

    /// <summary>Encodes <paramref name="buffer"/> with its samples rounded to 16 bits as a WAV file has them.</summary>
    public static byte[] Encode(AudioBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var channels = buffer.ChannelCount;
        var samples = new short[channels][];
        for (var c = 0; c < channels; c++)
        {
            samples[c] = Array.ConvertAll(buffer.Channel(c), WavEncoder.ToPcm);
        }

        return Encode(samples, buffer.SampleRate);
    }

    /// <summary>Encodes 16-bit samples, one array per channel, all of one length.</summary>
    public static byte[] Encode(short[][] channelSamples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(channelSamples);
        var channels = channelSamples.Length;
        var frames = channelSamples[0].Length;
        var frameCount = (frames + QoaFormat.FrameLength - 1) / QoaFormat.FrameLength;
        var size = QoaFormat.FileHeaderBytes;
        for (var f = 0; f < frameCount; f++)
        {
            size += QoaFormat.FrameBytes(channels, Math.Min(QoaFormat.FrameLength, frames - (f * QoaFormat.FrameLength)));
        }

        var bytes = new byte[size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt64BigEndian(span, ((ulong)QoaFormat.Magic << 32) | (uint)frames);
        var offset = QoaFormat.FileHeaderBytes;
        var filters = new QoaFilter[channels];
        var scales = new int[channels];
        Array.Fill(filters, QoaFilter.Start);
        for (var start = 0; start < frames; start += QoaFormat.FrameLength)
        {
            var length = Math.Min(QoaFormat.FrameLength, frames - start);
            offset = WriteFrame(span, offset, channelSamples, start, length, sampleRate, filters, scales);
        }

        return bytes;
    }

    private static int WriteFrame(Span<byte> span, int offset, short[][] samples, int start, int length, int sampleRate, QoaFilter[] filters, int[] scales)
    {
        var channels = samples.Length;
        var frameBytes = QoaFormat.FrameBytes(channels, length);
        BinaryPrimitives.WriteUInt64BigEndian(span[offset..],
            ((ulong)channels << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)length << 16) | (uint)frameBytes);
        offset += QoaFormat.FrameHeaderBytes;
        for (var c = 0; c < channels; c++)
        {
            // The header holds 16 bits of each value, so the encoder goes on from what a decoder reads.
            ref var f = ref filters[c];
            f = new QoaFilter
            {
                H0 = (short)f.H0, H1 = (short)f.H1, H2 = (short)f.H2, H3 = (short)f.H3,
                W0 = (short)f.W0, W1 = (short)f.W1, W2 = (short)f.W2, W3 = (short)f.W3,
            };
            BinaryPrimitives.WriteUInt64BigEndian(span[offset..], Pack(f.H0, f.H1, f.H2, f.H3));
            BinaryPrimitives.WriteUInt64BigEndian(span[(offset + 8)..], Pack(f.W0, f.W1, f.W2, f.W3));
            offset += QoaFormat.FilterStateBytes;
        }

        for (var sliceStart = start; sliceStart < start + length; sliceStart += QoaFormat.SliceLength)
        {
            var sliceLength = Math.Min(QoaFormat.SliceLength, start + length - sliceStart);
            for (var c = 0; c < channels; c++)
            {
                var slice = BestSlice(samples[c], sliceStart, sliceLength, ref filters[c], ref scales[c]);
                BinaryPrimitives.WriteUInt64BigEndian(span[offset..], slice);
                offset += 8;
            }
        }

        return offset;
    }

    // Tries every scale, starting from the last one chosen (the likeliest), and keeps the one with the least error.
    private static ulong BestSlice(short[] samples, int start, int length, ref QoaFilter filter, ref int lastScale)
    {
        var bestError = long.MaxValue;
        var bestSlice = 0UL;
        var bestFilter = filter;
        var bestScale = lastScale;
        for (var i = 0; i < 16; i++)
        {
            var scale = (i + lastScale) & 15;
            var trial = filter;
            var factor = QoaFormat.ScaleFactor(scale);
            var slice = (ulong)scale;
            var error = 0L;
            for (var s = start; s < start + length; s++)
            {
                var sample = samples[s];
                var predicted = trial.Predict();
                var residual = sample - predicted;
                var scaled = Math.Clamp(DivideRounded(residual, factor), -8, 8);
                var code = Codes[scaled + 8];
                var dequantized = QoaFormat.Dequantized[scale, code];
                var reconstructed = QoaFormat.Clamp(predicted + dequantized);
                var difference = (long)(sample - reconstructed);
                error += (difference * difference) + trial.WeightPenalty();
                if (error >= bestError)
                {
                    break;
                }

                trial.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)code;
            }

            if (error < bestError)
            {
                bestError = error;
                bestSlice = slice;
                bestFilter = trial;
                bestScale = scale;
            }
        }

        filter = bestFilter;
        lastScale = bestScale;
        // A short last slice keeps its codes at the top of the word, as a full one has them.
        return bestSlice << ((QoaFormat.SliceLength - length) * 3);
    }

    private static int DivideRounded(int value, int divisor) =>
        (int)Math.Round((double)value / divisor, MidpointRounding.AwayFromZero);

    private static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)(short)a << 48) | ((ulong)(ushort)(short)b << 32) | ((ulong)(ushort)(short)c << 16) | (ushort)(short)d;
}
