namespace Spyglass.SoundSynth.Qoa;

/// <summary>
/// The "Quite OK Audio" format: 16-bit samples predicted by a small adaptive filter per channel, the
/// prediction's error stored as 3 bits per sample with a 4-bit scale for every 20 samples, about a fifth
/// of the size of 16-bit PCM. Every number is stored big-endian.
/// </summary>
internal static class QoaFormat
{
    /// <summary>"qoaf", the file's first four bytes.</summary>
    public const uint Magic = 0x716f6166;

    /// <summary>Samples per channel of one slice (one 64-bit word).</summary>
    public const int SliceLength = 20;

    /// <summary>Slices per channel of one frame.</summary>
    public const int SlicesPerFrame = 256;

    /// <summary>Samples per channel of one frame.</summary>
    public const int FrameLength = SliceLength * SlicesPerFrame;

    /// <summary>The bytes of the file header (magic and sample count).</summary>
    public const int FileHeaderBytes = 8;

    /// <summary>The bytes of a frame header (channels, rate, samples, size).</summary>
    public const int FrameHeaderBytes = 8;

    /// <summary>The bytes of one channel's filter state (four history values and four weights).</summary>
    public const int FilterStateBytes = 16;

    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>The residual each 3-bit code stands for, by scale (0 to 15) and code.</summary>
    public static readonly int[,] Dequantized = BuildDequantized();

    /// <summary>The size in bytes of a frame of <paramref name="samples"/> samples per channel.</summary>
    public static int FrameBytes(int channels, int samples) =>
        FrameHeaderBytes + (channels * FilterStateBytes) + (((samples + SliceLength - 1) / SliceLength) * channels * 8);

    /// <summary>The scale factor of scale <paramref name="scale"/>: (scale + 1) to the power 2.75, rounded.</summary>
    public static int ScaleFactor(int scale) => (int)Math.Round(Math.Pow(scale + 1, 2.75), MidpointRounding.AwayFromZero);

    public static short Clamp(int value) => (short)Math.Clamp(value, short.MinValue, short.MaxValue);

    private static int[,] BuildDequantized()
    {
        var table = new int[16, 8];
        for (var scale = 0; scale < 16; scale++)
        {
            var factor = ScaleFactor(scale);
            for (var code = 0; code < 8; code++)
            {
                table[scale, code] = (int)Math.Round(factor * Steps[code], MidpointRounding.AwayFromZero);
            }
        }

        return table;
    }
}
