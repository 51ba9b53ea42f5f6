using System.Runtime.InteropServices;
using SkiaSharp;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>
/// Draws a theme's picture and its continuations into pixels at a given resolution. All three come
/// from one canvas that reaches past the picture's top and bottom edges, so they meet seamlessly; a
/// painter covers every pixel of it, so they are opaque.
/// </summary>
public static class BackgroundRenderer
{
    /// <summary>
    /// How much colour the finished picture keeps. A little less than the painters' own colours lets
    /// the art drawn over it stand out.
    /// </summary>
    public const float Saturation = 0.86f;

    /// <summary>Draws <paramref name="theme"/> with <paramref name="painter"/> at <paramref name="pixelsPerUnit"/>.</summary>
    public static RenderedBackground Render(BackgroundTheme theme, int pixelsPerUnit, IBackgroundPainter painter)
    {
        var width = PixelSize(theme.Width, pixelsPerUnit);
        var height = PixelSize(theme.Height, pixelsPerUnit);
        var below = BackgroundReach.BelowPixels(height);
        var above = BackgroundReach.AbovePixels(height);
        const int overlap = BackgroundReach.OverlapPixels;
        var whole = Draw(theme, pixelsPerUnit, painter, width, height, below, above);
        return new RenderedBackground(
            whole.Crop(new PixelRect(0, above, width, height)),
            whole.Crop(new PixelRect(0, 0, width, above + overlap)),
            whole.Crop(new PixelRect(0, above + height - overlap, width, below + overlap)));
    }

    private static RgbaImage Draw(BackgroundTheme theme, int pixelsPerUnit, IBackgroundPainter painter, int width, int height, int below, int above)
    {
        var total = above + height + below;
        var info = new SKImageInfo(width, total, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new ContentBuildException($"backgrounds: cannot make a {width}x{total} canvas for \"{theme.Name}\".");
        var canvas = surface.Canvas;
        // Left transparent, a spot no painter covers shows as a hole rather than as plausible white.
        canvas.Clear(SKColors.Transparent);
        // Whole pixels from the top, so the picture's part lies on the same pixel grid as when drawn alone.
        canvas.Translate(width / 2f, above + (height / 2f));
        canvas.Scale(pixelsPerUnit, -pixelsPerUnit);

        using (var muted = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(SaturationMatrix(Saturation)) })
        {
            canvas.SaveLayer(muted);
            painter.Paint(new BackgroundCanvas(canvas, theme.Width, theme.Height, pixelsPerUnit, SeededRandom.FromName(theme.Name),
                below / (float)pixelsPerUnit, above / (float)pixelsPerUnit, SeededRandom.FromName(theme.Name + " continuations")));
            canvas.Restore();
        }

        canvas.Flush();
        var image = new RgbaImage(width, total);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(width, total, SKColorType.Rgba8888, SKAlphaType.Unpremul);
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
