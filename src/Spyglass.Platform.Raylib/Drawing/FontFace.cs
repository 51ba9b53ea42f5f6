using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// One font file, rasterized lazily in size bands. Layout always uses the metrics of one large
/// reference band, so a text is laid out the same at every window size; drawing picks the smallest
/// band at least as large as the text on screen, so glyphs are only ever scaled down a little.
/// Bands are rasterized on a worker (the reference band from the start) and put on the graphics card
/// when first drawn; until a band is ready, its text is drawn from the nearest band that is, so no
/// frame waits for a rasterization but the reference band's, which layout needs.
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
    private readonly Task<FontRaster?>?[] rasters = new Task<FontRaster?>?[BandSizes.Length];
    private readonly Task<byte[]?> file;

    public FontFace(string name, string path)
    {
        Name = name;
        this.path = path;
        codepoints = Codepoints();
        file = Task.Run(() => File.Exists(path) ? File.ReadAllBytes(path) : null);
        Rasterize(ReferenceIndex);
    }

    private static int ReferenceIndex => Array.IndexOf(BandSizes, ReferenceSize);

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

    private FontBand Reference => bands[ReferenceIndex] ?? Load(ReferenceIndex);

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
        var band = ReadyBand(BandFor(devicePixelSize));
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
            if (rasters[i] is { } raster)
            {
                // A rasterization still running finishes first, so its memory is freed too.
                ((IAsyncResult)raster).AsyncWaitHandle.WaitOne();
                if (raster.IsCompletedSuccessfully)
                {
                    raster.Result?.Dispose();
                }

                rasters[i] = null;
            }
        }
    }

    internal static int[] Codepoints()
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

    // The band wanted if it is ready, otherwise the nearest ready one (of two as near, the larger: it
    // scales down cleanly), with the wanted one on its way.
    private FontBand ReadyBand(int wanted)
    {
        if (TryReady(wanted) is { } band)
        {
            return band;
        }

        for (var step = 1; step < BandSizes.Length; step++)
        {
            if (wanted + step < BandSizes.Length && bands[wanted + step] is { } larger)
            {
                return larger;
            }

            if (wanted - step >= 0 && bands[wanted - step] is { } smaller)
            {
                return smaller;
            }
        }

        return Reference;
    }

    private FontBand? TryReady(int index)
    {
        if (bands[index] is { } band)
        {
            return band;
        }

        return Rasterize(index).IsCompleted ? Load(index) : null;
    }

    // Puts band index on the graphics card, waiting for its rasterization if it is still running;
    // rasterizes here when the worker could not.
    private FontBand Load(int index)
    {
        var raster = Rasterize(index).GetAwaiter().GetResult();
        rasters[index] = null;
        var band = raster is null ? null : FontBand.FromRaster(raster);
        raster?.Dispose();
        return bands[index] = band ?? new FontBand(path, BandSizes[index], codepoints);
    }

    private Task<FontRaster?> Rasterize(int index)
    {
        if (rasters[index] is { } running)
        {
            return running;
        }

        var size = BandSizes[index];
        return rasters[index] = file.ContinueWith(
            read => read.IsCompletedSuccessfully && read.Result is { } data ? FontRaster.Rasterize(data, size, codepoints) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
