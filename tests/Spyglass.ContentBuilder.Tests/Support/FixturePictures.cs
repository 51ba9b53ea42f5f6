/*
 * Draws test shapes with SkiaSharp and returns them as RgbaImage with straight alpha. Each shape
 * method hands Draw a callback, and Draw owns the bitmap, the canvas and the shared fill paint,
 * which are valid only during that call. Dimensions are mostly fractions of the size, so shapes
 * scale with it.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Tests.Support;

/// <summary>Small anti-aliased pictures drawn in code, so tracing tests need no art files.</summary>
public static class FixturePictures
{
    public static RgbaImage Draw(int width, int height, Action<SKCanvas, SKPaint> draw)
    {
        // Skia draws into premultiplied pixels, so the bitmap uses that format and is converted
        // afterwards.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = new SKColor(200, 80, 40), IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, paint);
        }

        var image = new RgbaImage(width, height);
        // Reading with this format divides the colour by alpha again. An edge pixel at alpha 128
        // is held as about (100, 40, 20) and comes back as about (200, 80, 40).
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Skia writes through a raw address, so the array is pinned to stop the garbage collector
        // from moving it meanwhile.
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            if (!bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes))
            {
                throw new InvalidOperationException("Could not read the fixture's pixels.");
            }
        }
        finally
        {
            // Freed even when reading fails, otherwise the array would stay pinned.
            handle.Free();
        }

        return image;
    }

    /// <summary>A five-pointed star: deep concave notches between the points.</summary>
    public static RgbaImage Star(int size = 160) => Draw(size, size, (canvas, paint) =>
    {
        using var path = new SKPath();
        var centre = size / 2f;
        for (var i = 0; i < 10; i++)
        {
            // Even corners are tips and odd ones notches, 36 degrees apart, starting at -90
            // degrees, which is straight up with y down. At size 160 the radii are 72 and 28.8,
            // and the first tip is at (80, 8).
            var radius = i % 2 == 0 ? size * 0.45f : size * 0.18f;
            var angle = (MathF.PI / 5 * i) - (MathF.PI / 2);
            var point = new SKPoint(centre + (radius * MathF.Cos(angle)), centre + (radius * MathF.Sin(angle)));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }

        path.Close();
        canvas.DrawPath(path, paint);
    });

    /// <summary>A "C": a thick arc whose opening is a wide notch.</summary>
    public static RgbaImage Crescent(int size = 160) => Draw(size, size, (canvas, paint) =>
    {
        // The shared paint fills, so an outline shape needs its own paint in the same colour.
        using var stroke = new SKPaint { Color = paint.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.18f };
        // The arc runs clockwise from 40 to 320 degrees, leaving an 80 degree opening that faces
        // right.
        canvas.DrawArc(new SKRect(size * 0.2f, size * 0.2f, size * 0.8f, size * 0.8f), 40, 280, false, stroke);
    });

    /// <summary>An "L" tilted by 17 degrees, with curved and straight edges.</summary>
    public static RgbaImage TiltedL(int size = 160) => Draw(size, size, (canvas, paint) =>
    {
        // The rotation applies only to what is drawn after it, so it has to come before DrawPath.
        canvas.RotateDegrees(17, size / 2f, size / 2f);
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(size * 0.25f, size * 0.15f, size * 0.45f, size * 0.85f), 8, 8);
        path.AddRoundRect(new SKRect(size * 0.25f, size * 0.65f, size * 0.8f, size * 0.85f), 8, 8);
        canvas.DrawPath(path, paint);
    });

    /// <summary>A ring: one outer boundary and one hole.</summary>
    public static RgbaImage Ring(int size = 120) => Draw(size, size, (canvas, paint) =>
    {
        using var stroke = new SKPaint { Color = paint.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.2f };
        // The stroke straddles the circle: at size 120 the radius is 36 and the width 24, so the
        // ring reaches from 24 to 48.
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.3f, stroke);
    });
}
