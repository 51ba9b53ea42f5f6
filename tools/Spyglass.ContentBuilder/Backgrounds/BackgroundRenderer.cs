using System.Runtime.InteropServices;
using SkiaSharp;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>Draws a theme's picture into pixels at a given resolution; a painter covers every pixel, so the picture is opaque.</summary>
public static class BackgroundRenderer
{
    /// <summary>
    /// How much colour the finished picture keeps. A little less than the painters' own colours lets
    /// the art drawn over it stand out.
    /// </summary>
    public const float Saturation = 0.86f;

    /// <summary>Draws <paramref name="theme"/> with <paramref name="painter"/> at <paramref name="pixelsPerUnit"/>.</summary>
    public static RgbaImage Render(BackgroundTheme theme, int pixelsPerUnit, IBackgroundPainter painter)
    {
        var width = PixelSize(theme.Width, pixelsPerUnit);
        var height = PixelSize(theme.Height, pixelsPerUnit);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new ContentBuildException($"backgrounds: cannot make a {width}x{height} canvas for \"{theme.Name}\".");
        var canvas = surface.Canvas;
        // Left transparent, a spot no painter covers shows as a hole rather than as plausible white.
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(width / 2f, height / 2f);
        canvas.Scale(pixelsPerUnit, -pixelsPerUnit);

        using (var muted = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(SaturationMatrix(Saturation)) })
        {
            canvas.SaveLayer(muted);
            painter.Paint(new BackgroundCanvas(canvas, theme.Width, theme.Height, pixelsPerUnit, SeededRandom.FromName(theme.Name)));
            canvas.Restore();
        }

        canvas.Flush();
        var image = new RgbaImage(width, height);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
            {
                throw new ContentBuildException($"backgrounds: reading back \"{theme.Name}\" failed.");
            }
        }
        finally
        {
            handle.Free();
        }

        return image;
    }

    /// <summary>The size in pixels of <paramref name="units"/> world units; it must come out whole so the sprite is exactly that size.</summary>
    public static int PixelSize(float units, int pixelsPerUnit)
    {
        var pixels = units * pixelsPerUnit;
        var whole = (int)MathF.Round(pixels);
        if (whole <= 0 || MathF.Abs(pixels - whole) > 0.001f)
        {
            throw new ArgumentOutOfRangeException(nameof(units), units, $"{units} units at {pixelsPerUnit} pixels per unit is not a whole, positive number of pixels.");
        }

        return whole;
    }

    // Rec. 709 weights: mixing each channel towards the grey of the same brightness.
    private static float[] SaturationMatrix(float s)
    {
        const float r = 0.2126f;
        const float g = 0.7152f;
        const float b = 0.0722f;
        var k = 1f - s;
        return
        [
            (k * r) + s, k * g, k * b, 0, 0,
            k * r, (k * g) + s, k * b, 0, 0,
            k * r, k * g, (k * b) + s, 0, 0,
            0, 0, 0, 1, 0,
        ];
    }
}
