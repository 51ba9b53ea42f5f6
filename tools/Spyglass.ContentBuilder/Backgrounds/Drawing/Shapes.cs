using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Paths the painters build their pieces from: smooth curves through points, ridges and blobs.</summary>
public static class Shapes
{
    /// <summary>A closed smooth curve through every point (Catmull-Rom turned into cubic pieces).</summary>
    public static SKPath SmoothClosed(IReadOnlyList<Vector2> points)
    {
        var path = new SKPath();
        var count = points.Count;
        path.MoveTo(points[0].X, points[0].Y);
        for (var i = 0; i < count; i++)
        {
            var p0 = points[(i - 1 + count) % count];
            var p1 = points[i];
            var p2 = points[(i + 1) % count];
            var p3 = points[(i + 2) % count];
            AddSegment(path, p0, p1, p2, p3);
        }

        path.Close();
        return path;
    }

    /// <summary>An open smooth curve through every point.</summary>
    public static SKPath SmoothOpen(IReadOnlyList<Vector2> points)
    {
        var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        AppendSmooth(path, points);
        return path;
    }

    /// <summary>Continues <paramref name="path"/> (already at the first point) smoothly through the rest.</summary>
    public static void AppendSmooth(SKPath path, IReadOnlyList<Vector2> points)
    {
        for (var i = 0; i < points.Count - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p3 = points[Math.Min(i + 2, points.Count - 1)];
            AddSegment(path, p0, points[i], points[i + 1], p3);
        }
    }

    /// <summary>
    /// The land under a skyline: the curve <paramref name="height"/> from <paramref name="left"/> to
    /// <paramref name="right"/>, closed down to <paramref name="bottom"/>.
    /// </summary>
    public static SKPath Ridge(float left, float right, float bottom, Func<float, float> height, float step = 0.2f)
    {
        var path = new SKPath();
        path.MoveTo(left, bottom);
        for (var x = left; x < right; x += step)
        {
            path.LineTo(x, height(x));
        }

        path.LineTo(right, height(right));
        path.LineTo(right, bottom);
        path.Close();
        return path;
    }

    /// <summary>A roundish blob: an ellipse whose edge wobbles by up to <paramref name="wobble"/> of its size.</summary>
    public static SKPath Blob(Vector2 centre, float radiusX, float radiusY, SeededRandom random, float wobble, int points = 10)
    {
        var outline = new Vector2[points];
        var phase = random.Range(0f, MathF.Tau);
        for (var i = 0; i < points; i++)
        {
            var angle = phase + (MathF.Tau * i / points);
            var scale = 1f + random.Range(-wobble, wobble);
            outline[i] = centre + new Vector2(MathF.Cos(angle) * radiusX * scale, MathF.Sin(angle) * radiusY * scale);
        }

        return SmoothClosed(outline);
    }

    /// <summary>A closed polygon through the points, straight edges.</summary>
    public static SKPath Polygon(params Vector2[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i].X, points[i].Y);
        }

        path.Close();
        return path;
    }

    public static SKPath Rect(float x0, float y0, float x1, float y1)
    {
        var path = new SKPath();
        path.AddRect(BackgroundCanvas.Box(x0, y0, x1, y1));
        return path;
    }

    public static SKPath RoundRect(float x0, float y0, float x1, float y1, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(BackgroundCanvas.Box(x0, y0, x1, y1), radius, radius);
        return path;
    }

    public static SKPath Circles(params (Vector2 Centre, float Radius)[] circles)
    {
        var path = new SKPath();
        foreach (var (centre, radius) in circles)
        {
            path.AddCircle(centre.X, centre.Y, radius);
        }

        return path;
    }

    private static void AddSegment(SKPath path, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var c1 = p1 + ((p2 - p0) / 6f);
        var c2 = p2 - ((p3 - p1) / 6f);
        path.CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
    }
}
