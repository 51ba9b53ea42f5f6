using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// One font file, rasterized lazily in size bands. Layout always uses the metrics of one large
/// reference band, so a text is laid out the same at every window size; drawing picks the smallest
/// band at least as large as the text on screen, so glyphs are only ever scaled down a little.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>The pixel sizes glyphs are rasterized at.</summary>
    public static readonly int[] BandSizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160, 192, 256];

    /// <summary>A line is this many times the font size tall; glyph cells sit centred in it.</summary>
    public const float LineHeightFactor = 1.2f;

    private const int ReferenceSize = 128;

    private readonly string path;
    private readonly int[] codepoints;
    private readonly FontBand?[] bands = new FontBand?[BandSizes.Length];

    public FontFace(string name, string path)
    {
        Name = name;
        this.path = path;
        codepoints = Codepoints();
    }

    public string Name { get; }

    /// <summary>Number of bands rasterized so far.</summary>
    public int LoadedBands
    {
        get
        {
            var count = 0;
            foreach (var band in bands)
            {
                count += band is null ? 0 : 1;
            }

            return count;
        }
    }

    private FontBand Reference => Band(Array.IndexOf(BandSizes, ReferenceSize));

    /// <summary>The band to draw <paramref name="pixelSize"/> with: the smallest that is at least that large.</summary>
    public static int BandFor(float pixelSize)
    {
        for (var i = 0; i < BandSizes.Length; i++)
        {
            if (BandSizes[i] >= pixelSize)
            {
                return i;
            }
        }

        return BandSizes.Length - 1;
    }

    /// <summary>The width of <paramref name="text"/> at <paramref name="fontSize"/>, from the reference band's advances.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var reference = Reference;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += reference.Advance(reference.IndexOf(rune.Value));
        }

        return width * fontSize / ReferenceSize;
    }

    /// <summary>
    /// Draws one line: <paramref name="lineTopLeft"/> is the line box's top-left in window pixels (y
    /// down), <paramref name="pixelSize"/> the font size in window pixels and
    /// <paramref name="devicePixelSize"/> the same on the display's own pixel grid, which picks the band.
    /// Glyphs are placed on the reference advances, so the line matches its measured width.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 lineTopLeft, float pixelSize, float devicePixelSize, Color tint, DrawCallCounter counter)
    {
        var reference = Reference;
        var band = Band(BandFor(devicePixelSize));
        var bandScale = pixelSize / band.PixelSize;
        var advanceScale = pixelSize / ReferenceSize;
        var cellTop = lineTopLeft.Y + (LineHeightFactor - 1f) * 0.5f * pixelSize;
        var x = lineTopLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != ' ')
            {
                band.DrawGlyph(band.IndexOf(rune.Value), new Vector2(x, cellTop), bandScale, tint);
                counter.Quad(band.TextureId);
            }

            x += reference.Advance(reference.IndexOf(rune.Value)) * advanceScale;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i]?.Dispose();
            bands[i] = null;
        }
    }

    private static int[] Codepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            points.Add(c);
        }

        // Typographic punctuation and signs texts commonly use.
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2713, 0x2715]);
        return [.. points];
    }

    private FontBand Band(int index) => bands[index] ??= new FontBand(path, BandSizes[index], codepoints);
}
