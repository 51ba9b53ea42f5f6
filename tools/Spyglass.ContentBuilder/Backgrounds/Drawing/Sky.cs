using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Skies: the gradient behind everything, soft lights and clouds.</summary>
public static class Sky
{
    /// <summary>Fills the whole picture with a sky that is <paramref name="top"/> at the top edge and <paramref name="horizon"/> at <paramref name="horizonY"/>.</summary>
    public static void Gradient(BackgroundCanvas canvas, float horizonY, SKColor top, SKColor horizon)
    {
        using var path = new SKPath();
        path.AddRect(canvas.Everything);
        canvas.FillVertical(path, canvas.Top, top, horizonY, horizon);
    }

    /// <summary>
    /// A fluffy cloud: overlapping puffs on a flat base at <paramref name="baseCentre"/>, white on top
    /// and <paramref name="shade"/> underneath.
    /// </summary>
    public static void Cloud(BackgroundCanvas canvas, Vector2 baseCentre, float width, SKColor light, SKColor shade)
    {
        var random = canvas.Random;
        var puffs = Math.Max(5, (int)MathF.Round(width / 0.35f));
        using var path = new SKPath();
        for (var i = 0; i < puffs; i++)
        {
            var t = puffs == 1 ? 0.5f : i / (float)(puffs - 1);
            // Bigger puffs in the middle give the familiar dome.
            var dome = 1f - MathF.Pow((2f * t) - 1f, 2f);
            var radius = width * (0.09f + (0.16f * dome)) * random.Range(0.85f, 1.15f);
            var x = baseCentre.X + ((t - 0.5f) * width * 0.8f);
            var y = baseCentre.Y + (radius * 0.45f) + (dome * width * 0.06f);
            path.AddCircle(x, y, radius);
        }

        var height = width * 0.5f;
        using var clip = Shapes.Rect(baseCentre.X - width, baseCentre.Y, baseCentre.X + width, baseCentre.Y + height);
        canvas.Clipped(clip, () => canvas.FillVertical(path, baseCentre.Y + (height * 0.8f), light, baseCentre.Y, shade, blur: width * 0.012f));
    }

    /// <summary>A thin streak of far cloud.</summary>
    public static void Wisp(BackgroundCanvas canvas, Vector2 centre, float width, SKColor colour)
    {
        using var path = new SKPath();
        path.AddOval(BackgroundCanvas.Box(centre.X - (width / 2f), centre.Y - (width * 0.03f), centre.X + (width / 2f), centre.Y + (width * 0.03f)));
        path.AddOval(BackgroundCanvas.Box(centre.X - (width * 0.25f), centre.Y, centre.X + (width * 0.3f), centre.Y + (width * 0.08f)));
        canvas.FillSoft(path, colour, width * 0.02f);
    }
}
