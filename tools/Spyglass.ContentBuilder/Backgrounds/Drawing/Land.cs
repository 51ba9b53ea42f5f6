using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Ground: rolling hills, fields with rows, winding paths, grass tufts.</summary>
public static class Land
{
    /// <summary>A band of hills across the picture whose tops roll around <paramref name="crestY"/>.</summary>
    public static void Hills(BackgroundCanvas canvas, float crestY, float amplitude, float wavelength, SKColor top, SKColor bottom, float bottomY)
    {
        var wave = new Undulation(canvas.Random, amplitude, wavelength);
        using var path = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, bottomY, x => crestY + wave.At(x));
        canvas.FillVertical(path, crestY + amplitude, top, bottomY, bottom);
    }

    /// <summary>
    /// A gentle swell of ground: its rolling crest around <paramref name="crestY"/> lit in
    /// <paramref name="light"/>, fading out <paramref name="fade"/> units further down.
    /// </summary>
    public static void Swell(BackgroundCanvas canvas, float crestY, float amplitude, float wavelength, SKColor light, float fade)
    {
        var wave = new Undulation(canvas.Random, amplitude, wavelength);
        using var path = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, crestY - amplitude - fade, x => crestY + wave.At(x));
        canvas.FillVertical(path, crestY + amplitude, light, crestY - amplitude - fade, light.WithAlpha(0), blur: fade * 0.1f);
    }

    /// <summary>
    /// A field seen in perspective: the quadrilateral far-left, far-right, near-right, near-left,
    /// with <paramref name="rows"/> furrows running from its far edge to its near edge.
    /// </summary>
    public static void Field(BackgroundCanvas canvas, Vector2 farLeft, Vector2 farRight, Vector2 nearRight, Vector2 nearLeft,
        SKColor far, SKColor near, SKColor furrow, int rows, float farRowWidth, float nearRowWidth)
    {
        using var field = Shapes.Polygon(farLeft, farRight, nearRight, nearLeft);
        var farY = MathF.Max(farLeft.Y, farRight.Y);
        var nearY = MathF.Min(nearLeft.Y, nearRight.Y);
        canvas.FillVertical(field, farY, far, nearY, near);
        canvas.Clipped(field, () =>
        {
            for (var i = 0; i < rows; i++)
            {
                var t = (i + 0.5f) / rows;
                var a = Vector2.Lerp(farLeft, farRight, t);
                var b = Vector2.Lerp(nearLeft, nearRight, t);
                using var strip = Shapes.Polygon(
                    a - new Vector2(farRowWidth / 2f, 0f), a + new Vector2(farRowWidth / 2f, 0f),
                    b + new Vector2(nearRowWidth / 2f, 0f), b - new Vector2(nearRowWidth / 2f, 0f));
                canvas.Fill(strip, furrow);
            }
        });
    }

    /// <summary>
    /// A winding path or road through the control points (x, y, width), filled with <paramref name="colour"/>
    /// and edged with a soft <paramref name="edge"/>.
    /// </summary>
    public static void Path(BackgroundCanvas canvas, IReadOnlyList<Vector3> controls, SKColor colour, SKColor edge, SKColor middle)
    {
        var centre = Sample(controls, 16);
        using var outline = Ribbon(centre, 1f);
        using var inner = Ribbon(centre, 0.55f);
        canvas.FillSoft(outline, edge, canvas.Pixel * 3f);
        using var body = Ribbon(centre, 0.9f);
        canvas.Fill(body, colour);
        canvas.FillSoft(inner, middle, centre[0].Z * 0.3f);
    }

    /// <summary>Short blades of grass in little clumps, scattered over a region.</summary>
    /// <param name="random">Where the clumps come from; the picture's own generator by default.</param>
    /// <param name="farScale">The clumps' size at the top of the region, against <paramref name="size"/> at its bottom.</param>
    public static void Tufts(BackgroundCanvas canvas, SKRect region, int count, SKColor colour, float size, Func<Vector2, bool>? allowed = null,
        SeededRandom? random = null, float farScale = 0.55f)
    {
        random ??= canvas.Random;
        using var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(random.Range(region.Left, region.Right), random.Range(region.Top, region.Bottom));
            if (allowed is not null && !allowed(at))
            {
                continue;
            }

            // Smaller towards the horizon (the top of the region).
            var depth = (region.Bottom - at.Y) / MathF.Max(region.Height, 0.001f);
            var scale = size * (farScale + ((1f - farScale) * depth)) * random.Range(0.8f, 1.2f);
            for (var blade = -2; blade <= 2; blade++)
            {
                var lean = (blade * 0.18f) + random.Range(-0.05f, 0.05f);
                var height = scale * (1f - (MathF.Abs(blade) * 0.18f));
                path.MoveTo(at.X + (blade * scale * 0.08f) - (scale * 0.05f), at.Y);
                path.QuadTo(at.X + (blade * scale * 0.1f), at.Y + (height * 0.5f), at.X + (lean * scale) + (blade * scale * 0.12f), at.Y + height);
                path.QuadTo(at.X + (blade * scale * 0.1f) + (scale * 0.03f), at.Y + (height * 0.45f), at.X + (blade * scale * 0.08f) + (scale * 0.05f), at.Y);
                path.Close();
            }
        }

        canvas.Fill(path, colour);
    }

    /// <summary>Small dots (flowers, pebbles, confetti) in the given colours over a region.</summary>
    /// <param name="random">Where the dots come from; the picture's own generator by default.</param>
    public static void Speckles(BackgroundCanvas canvas, SKRect region, int count, IReadOnlyList<SKColor> colours, float radius, Func<Vector2, bool>? allowed = null,
        SeededRandom? random = null)
    {
        random ??= canvas.Random;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(random.Range(region.Left, region.Right), random.Range(region.Top, region.Bottom));
            var colour = random.Pick(colours);
            var size = radius * random.Range(0.7f, 1.3f);
            if (allowed is null || allowed(at))
            {
                canvas.FillOval(at, size, size * 0.75f, colour);
            }
        }
    }

    // Catmull-Rom through the control points; z (the width) is carried along.
    private static List<Vector3> Sample(IReadOnlyList<Vector3> controls, int perSegment)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < controls.Count - 1; i++)
        {
            var p0 = controls[Math.Max(i - 1, 0)];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = controls[Math.Min(i + 2, controls.Count - 1)];
            for (var s = 0; s < perSegment; s++)
            {
                var t = s / (float)perSegment;
                var t2 = t * t;
                var t3 = t2 * t;
                points.Add(0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3)));
            }
        }

        points.Add(controls[^1]);
        return points;
    }

    private static SKPath Ribbon(List<Vector3> centre, float widthScale)
    {
        var left = new List<Vector2>(centre.Count);
        var right = new List<Vector2>(centre.Count);
        for (var i = 0; i < centre.Count; i++)
        {
            var before = centre[Math.Max(i - 1, 0)];
            var after = centre[Math.Min(i + 1, centre.Count - 1)];
            var direction = Vector2.Normalize(new Vector2(after.X - before.X, after.Y - before.Y));
            var normal = new Vector2(-direction.Y, direction.X);
            var half = centre[i].Z * widthScale / 2f;
            var at = new Vector2(centre[i].X, centre[i].Y);
            left.Add(at + (normal * half));
            right.Add(at - (normal * half));
        }

        var path = new SKPath();
        path.MoveTo(left[0].X, left[0].Y);
        for (var i = 1; i < left.Count; i++)
        {
            path.LineTo(left[i].X, left[i].Y);
        }

        for (var i = right.Count - 1; i >= 0; i--)
        {
            path.LineTo(right[i].X, right[i].Y);
        }

        path.Close();
        return path;
    }
}
