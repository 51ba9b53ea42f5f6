/*
 * Rebuilds 16-bit samples by running the same predictor that the encoder ran. Decode checks the
 * length and magic, sizes one array per channel, then walks the bytes with a single running
 * offset: frame header, filter state of each channel, then slices interleaved by channel. Each
 * sample is the filter's prediction plus a value from QoaFormat.Dequantized and is fed back into
 * that filter, so samples must be decoded in order.
 */
using System.Buffers.Binary;

namespace Spyglass.SoundSynth.Qoa;

/// <summary>Reads a QOA file (<see cref="QoaFormat"/>) back into 16-bit samples, to check what the encoder wrote.</summary>
public static class QoaDecoder
{
    /// <summary>The samples of <paramref name="file"/>, one array per channel, and its sample rate.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a QOA file.</exception>
    public static (short[][] Channels, int SampleRate) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < QoaFormat.FileHeaderBytes + QoaFormat.FrameHeaderBytes || BinaryPrimitives.ReadUInt32BigEndian(file) != QoaFormat.Magic)
        {
            throw new InvalidDataException("not a QOA file");
        }

        var frames = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
        // This byte is the top one of the first frame header; offset still starts at that header,
        // so the loop reads it whole.
        var channels = file[QoaFormat.FileHeaderBytes];
        var sampleRate = 0;
        var output = new short[channels][];
        for (var c = 0; c < channels; c++)
        {
            output[c] = new short[frames];
        }

        var offset = QoaFormat.FileHeaderBytes;
        var written = 0;
        var filters = new QoaFilter[channels];
        while (written < frames)
        {
            // From the top: 8 bits of channels, 24 of rate, 16 of samples per channel and 16 of
            // frame size, which goes unused here.
            var header = BinaryPrimitives.ReadUInt64BigEndian(file[offset..]);
            sampleRate = (int)((header >> 32) & 0xffffff);
            var length = (int)((header >> 16) & 0xffff);
            offset += QoaFormat.FrameHeaderBytes;
            for (var c = 0; c < channels; c++)
            {
                var history = BinaryPrimitives.ReadUInt64BigEndian(file[offset..]);
                var weights = BinaryPrimitives.ReadUInt64BigEndian(file[(offset + 8)..]);
                // The casts to short restore the sign, so 0xFFFF becomes -1. The encoder cuts its
                // filters to the same 16-bit values at each frame.
                filters[c] = new QoaFilter
                {
                    H0 = (short)(history >> 48), H1 = (short)(history >> 32), H2 = (short)(history >> 16), H3 = (short)history,
                    W0 = (short)(weights >> 48), W1 = (short)(weights >> 32), W2 = (short)(weights >> 16), W3 = (short)weights,
                };
                offset += QoaFormat.FilterStateBytes;
            }

            for (var sliceStart = 0; sliceStart < length; sliceStart += QoaFormat.SliceLength)
            {
                for (var c = 0; c < channels; c++)
                {
                    var slice = BinaryPrimitives.ReadUInt64BigEndian(file[offset..]);
                    offset += 8;
                    var scale = (int)(slice >> 60);
                    // With a length of 50, slices start at 0, 20 and 40, and the last gives 10
                    // samples.
                    var end = Math.Min(QoaFormat.SliceLength, length - sliceStart);
                    for (var s = 0; s < end; s++)
                    {
                        // Codes follow the 4 scale bits downwards: s = 0 shifts by 57, s = 19 by
                        // 0.
                        var code = (int)((slice >> (57 - (3 * s))) & 7);
                        var predicted = filters[c].Predict();
                        var dequantized = QoaFormat.Dequantized[scale, code];
                        var reconstructed = QoaFormat.Clamp(predicted + dequantized);
                        filters[c].Update(reconstructed, dequantized);
                        output[c][written + sliceStart + s] = reconstructed;
                    }
                }
            }

            written += length;
        }

        return (output, sampleRate);
    }
}
