/*
 * Plane geometry on rings whose last point joins the first without being repeated, and on single
 * segments; the methods are pure and independent of one another.
 */
using System.Numerics;

namespace Spyglass.ContentBuilder.Tracing;

public static class PolygonMath
{
    /// <summary>Shoelace area: positive for counter-clockwise points when y points up.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        var sum = 0.0;
        // Here j trails i by one and starts at the last point, so the closing edge is counted.
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            sum += ((double)ring[j].X * ring[i].Y) - ((double)ring[i].X * ring[j].Y);
        }

        return (float)(sum / 2);
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    public static bool Contains(IReadOnlyList<Vector2> ring, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            // Comparing with > on both ends counts a shared corner once and skips horizontal
            // edges, which also keeps the divisor from being zero.
            if ((a.Y > point.Y) != (b.Y > point.Y)
                && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared == 0)
        {
            return Vector2.Distance(point, a);
        }

        // Clamping makes points beyond either end measure to that end, not to the endless line.
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(point, a + (ab * t));
    }
}
