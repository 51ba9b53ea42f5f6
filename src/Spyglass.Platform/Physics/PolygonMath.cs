using System.Numerics;

namespace Spyglass.Platform.Physics;

/// <summary>Exact tests on polygons given as point lists (the last point joins the first).</summary>
public static class PolygonMath
{
    /// <summary>
    /// True when <paramref name="point"/> is inside <paramref name="polygon"/> by the even-odd rule, which
    /// handles concave outlines and either winding. Fewer than 3 points hold nothing.
    /// </summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        if (polygon.Length < 3)
        {
            return false;
        }

        var inside = false;
        var previous = polygon[^1];
        for (var i = 0; i < polygon.Length; i++)
        {
            var current = polygon[i];

            // Count crossings of a ray going right from the point; each edge counts once, half-open in y.
            if ((current.Y > point.Y) != (previous.Y > point.Y))
            {
                var crossingX = current.X + (point.Y - current.Y) * (previous.X - current.X) / (previous.Y - current.Y);
                if (point.X < crossingX)
                {
                    inside = !inside;
                }
            }

            previous = current;
        }

        return inside;
    }
}
