using System.Numerics;

namespace Spyglass.ContentBuilder.Tracing;

/// <summary>Turns a picture's alpha into the polygon a tap is tested against.</summary>
public static class OutlineTracer
{
    /// <summary>Alpha above this counts as part of the shape: at least half opaque.</summary>
    public const byte DefaultAlphaThreshold = 127;

    /// <summary>Physics polygons stay small enough for a quick exact test.</summary>
    public const int DefaultMaxPoints = 32;

    // Detail finer than this is noise in the anti-aliased edge, not shape.
    private const float MinimumTolerancePixels = 0.5f;

    /// <summary>
    /// The largest outer contour of the pixels above <paramref name="threshold"/>, simplified to at most
    /// <paramref name="maxPoints"/> points, in pixel coordinates (y down), clockwise on screen.
    /// A picture with no pixel above the threshold gets its full rectangle.
    /// </summary>
    public static List<Vector2> TraceOutline(ReadOnlySpan<byte> alpha, int width, int height, byte threshold = DefaultAlphaThreshold, int maxPoints = DefaultMaxPoints)
    {
        var contours = MarchingSquares.TraceContours(alpha, width, height, threshold);
        // A hole always lies inside a larger outer boundary, so the largest area is an outer one.
        List<Vector2>? largest = null;
        var largestArea = 0f;
        foreach (var contour in contours)
        {
            var area = Math.Abs(PolygonMath.SignedArea(contour));
            if (area > largestArea)
            {
                largestArea = area;
                largest = contour;
            }
        }

        if (largest is null)
        {
            return [new Vector2(0, 0), new Vector2(width, 0), new Vector2(width, height), new Vector2(0, height)];
        }

        var simplified = DouglasPeucker.SimplifyClosedToAtMost(largest, maxPoints, MinimumTolerancePixels);
        // Positive shoelace area in y-down coordinates is clockwise on screen.
        if (PolygonMath.SignedArea(simplified) < 0)
        {
            simplified.Reverse();
        }

        return simplified;
    }

    /// <summary>Share of the given pixels on which the polygon and "alpha above threshold" agree.</summary>
    public static double Agreement(IReadOnlyList<Vector2> polygon, ReadOnlySpan<byte> alpha, int width, int height, byte threshold, int step = 1)
    {
        var agreeing = 0;
        var total = 0;
        for (var y = 0; y < height; y += step)
        {
            for (var x = 0; x < width; x += step)
            {
                var opaque = alpha[(y * width) + x] > threshold;
                var covered = PolygonMath.Contains(polygon, new Vector2(x + 0.5f, y + 0.5f));
                agreeing += opaque == covered ? 1 : 0;
                total++;
            }
        }

        return (double)agreeing / total;
    }

    /// <summary>Share of the pixels above the threshold that lie inside the polygon.</summary>
    public static double Coverage(IReadOnlyList<Vector2> polygon, ReadOnlySpan<byte> alpha, int width, int height, byte threshold, int step = 1)
    {
        var covered = 0;
        var opaque = 0;
        for (var y = 0; y < height; y += step)
        {
            for (var x = 0; x < width; x += step)
            {
                if (alpha[(y * width) + x] <= threshold)
                {
                    continue;
                }

                opaque++;
                covered += PolygonMath.Contains(polygon, new Vector2(x + 0.5f, y + 0.5f)) ? 1 : 0;
            }
        }

        return opaque == 0 ? 1 : (double)covered / opaque;
    }
}
