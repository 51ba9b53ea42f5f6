using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Ponds, lakes and the sea's surface marks.</summary>
public static class Water
{
    /// <summary>
    /// A pond filling <paramref name="shore"/>: a bank of <paramref name="bank"/> around it, water
    /// deeper in the middle and lighter at the edge, and a line of light along the far shore.
    /// </summary>
    public static void Pond(BackgroundCanvas canvas, SKPath shore, Vector2 centre, float radiusX, float radiusY, SKColor shallow, SKColor deep, SKColor bank)
    {
        using var rim = new SKPath();
        shore.Transform(SKMatrix.CreateScale(1.06f, 1.1f, centre.X, centre.Y), rim);
        canvas.FillSoft(rim, bank, canvas.Pixel * 2f);
        // A round gradient squashed to the pond's shape.
        var squash = SKMatrix.CreateScale(radiusX, radiusY).PostConcat(SKMatrix.CreateTranslation(centre.X, centre.Y - (radiusY * 0.1f)));
        using var depth = SKShader.CreateRadialGradient(new SKPoint(0f, 0f), 1f,
            [deep, Colours.Mix(deep, shallow, 0.5f), shallow], [0f, 0.6f, 1f], SKShaderTileMode.Clamp, squash);
        using var paint = new SKPaint { IsAntialias = true, Shader = depth };
        canvas.Canvas.DrawPath(shore, paint);
        canvas.Clipped(shore, () =>
        {
            // The far bank's shadow on the water, and the sky's light on the open water.
            using var shadow = new SKPath();
            shore.Transform(SKMatrix.CreateTranslation(0f, -radiusY * 0.1f), shadow);
            using var outside = new SKPath();
            outside.AddRect(canvas.Everything);
            using var band = outside.Op(shadow, SKPathOp.Difference);
            canvas.FillSoft(band, Colours.Faded(Colours.Darker(deep, 0.3f), 0.45f), radiusY * 0.06f);
            canvas.Glow(centre + new Vector2(-radiusX * 0.2f, radiusY * 0.55f), radiusX * 0.7f, new SKColor(255, 255, 255, 60));
        });
    }

    /// <summary>A ring of ripples: flat ellipses opening out from <paramref name="centre"/>.</summary>
    public static void Ripples(BackgroundCanvas canvas, Vector2 centre, float width, SKColor colour, int rings = 3)
    {
        for (var i = 0; i < rings; i++)
        {
            var scale = 1f - (i * 0.28f);
            var w = width * scale;
            using var arc = new SKPath();
            var rect = BackgroundCanvas.Box(centre.X - (w / 2f), centre.Y - (w * 0.14f), centre.X + (w / 2f), centre.Y + (w * 0.14f));
            // Only the front of each ring shows, broken in two like light on moving water.
            arc.AddArc(rect, 195f, 65f);
            arc.AddArc(rect, 280f, 60f);
            canvas.Stroke(arc, Colours.Faded(colour, colour.Alpha / 255f * (1f - (i * 0.2f))), width * 0.025f);
        }
    }

    /// <summary>Short horizontal strokes of light on water, over a region.</summary>
    public static void Glints(BackgroundCanvas canvas, SKRect region, int count, SKColor colour, float length, Func<Vector2, bool>? allowed = null)
    {
        var random = canvas.Random;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(random.Range(region.Left, region.Right), random.Range(region.Top, region.Bottom));
            if (allowed is not null && !allowed(at))
            {
                continue;
            }

            var depth = (region.Bottom - at.Y) / MathF.Max(region.Height, 0.001f);
            var l = length * (0.5f + depth) * random.Range(0.6f, 1.3f);
            canvas.Line(at - new Vector2(l / 2f, 0f), at + new Vector2(l / 2f, 0f), colour, l * 0.12f);
        }
    }

    /// <summary>A lily pad with its notch, seen flat.</summary>
    public static void LilyPad(BackgroundCanvas canvas, Vector2 centre, float radius, SKColor colour, float turn)
    {
        using var pad = new SKPath();
        var rect = BackgroundCanvas.Box(centre.X - radius, centre.Y - (radius * 0.45f), centre.X + radius, centre.Y + (radius * 0.45f));
        pad.AddArc(rect, turn + 20f, 320f);
        pad.LineTo(centre.X, centre.Y);
        pad.Close();
        canvas.FillVertical(pad, centre.Y + (radius * 0.45f), Colours.Lighter(colour, 0.2f), centre.Y - (radius * 0.45f), Colours.Darker(colour, 0.15f));
    }
}
