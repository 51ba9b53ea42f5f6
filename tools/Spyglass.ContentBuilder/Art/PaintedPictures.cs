using System.Runtime.InteropServices;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Art;

/// <summary>
/// Pictures the builder paints itself, where the art set has nothing that reads right: sprites.json
/// names them by a stem starting with <see cref="StemPrefix"/> in place of an art file.
/// </summary>
public static class PaintedPictures
{
    public const string StemPrefix = "painted-";

    // The coin: big enough to stay crisp on the largest counters and reward panels.
    private const int CoinSize = 256;
    private const int CrossSize = 256;

    public static bool IsPainted(string art) => art.StartsWith(StemPrefix, StringComparison.Ordinal);

    public static RgbaImage Paint(string art) => art switch
    {
        StemPrefix + "coin" => Paint(CoinSize, CoinSize, DrawCoin),
        StemPrefix + "cross" => Paint(CrossSize, CrossSize, DrawCross),
        _ => throw new ContentBuildException($"sprites.json: there is no painted picture \"{art}\" (the builder paints {StemPrefix}coin and {StemPrefix}cross)."),
    };

    // A gold disc with a raised rim and a star stamped in its face: money at a glance, at any size.
    private static void DrawCoin(SKCanvas canvas)
    {
        const float c = CoinSize / 2f;
        using var paint = new SKPaint { IsAntialias = true };

        paint.Color = new SKColor(150, 88, 6, 90);
        canvas.DrawCircle(c + 3f, c + 6f, 120f, paint);

        // A shader's colours are drawn with the paint's alpha, so the paint goes back to opaque first.
        paint.Color = SKColors.White;

        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c, 4f), new SKPoint(c, CoinSize - 4f),
            [new SKColor(255, 206, 74), new SKColor(214, 132, 12)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, 122f, paint);

        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c - 70f, c - 80f), new SKPoint(c + 70f, c + 90f),
            [new SKColor(255, 236, 140), new SKColor(250, 190, 46), new SKColor(236, 156, 22)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, 100f, paint);
        paint.Shader = null;

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5f;
        paint.Color = new SKColor(204, 128, 10, 200);
        canvas.DrawCircle(c, c, 90f, paint);
        paint.Style = SKPaintStyle.Fill;

        using var star = Star(c, c + 4f, 60f, 25f);
        canvas.Save();
        canvas.Translate(3f, 5f);
        paint.Color = new SKColor(196, 116, 8);
        canvas.DrawPath(star, paint);
        canvas.Restore();
        paint.Color = new SKColor(255, 248, 206);
        canvas.DrawPath(star, paint);

        // A soft shine across the upper left of the rim.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10f;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = new SKColor(255, 255, 255, 120);
        canvas.DrawArc(new SKRect(c - 111f, c - 111f, c + 111f, c + 111f), 200f, 60f, false, paint);
    }

    // The wrong tap's cross: two thick red bars with a white edge and a dark shadow, bold on any scene.
    private static void DrawCross(SKCanvas canvas)
    {
        const float inset = 52f;
        const float far = CrossSize - inset;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };

        void Bars(float dx, float dy)
        {
            canvas.DrawLine(inset + dx, inset + dy, far + dx, far + dy, paint);
            canvas.DrawLine(far + dx, inset + dy, inset + dx, far + dy, paint);
        }

        paint.StrokeWidth = 84f;
        paint.Color = new SKColor(60, 10, 10, 110);
        Bars(4f, 8f);
        paint.Color = SKColors.White;
        Bars(0f, 0f);
        paint.StrokeWidth = 56f;
        paint.Color = new SKColor(226, 36, 42);
        Bars(0f, 0f);
        paint.StrokeWidth = 14f;
        paint.Color = new SKColor(255, 120, 110);
        Bars(-6f, -8f);
    }

    private static SKPath Star(float x, float y, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            var point = new SKPoint(x + (radius * MathF.Cos(angle)), y + (radius * MathF.Sin(angle)));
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
        return path;
    }

    private static RgbaImage Paint(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new ContentBuildException($"cannot make a {width}x{height} surface to paint on.");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        var image = new RgbaImage(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
            {
                throw new ContentBuildException("reading a painted picture back failed.");
            }
        }
        finally
        {
            handle.Free();
        }

        return image;
    }
}
