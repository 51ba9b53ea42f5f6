using System.Numerics;

namespace Spyglass.ContentBuilder.Tracing;

/// <summary>
/// Traces the iso-lines of an alpha plane: every closed boundary between pixels whose alpha is
/// above a threshold and those at or below it. Samples sit at pixel centres; crossings are placed
/// by linear interpolation along cell edges, so a hard edge lands exactly on the pixel border.
/// </summary>
public static class MarchingSquares
{
    /// <summary>
    /// Closed contours in pixel coordinates (origin at the top-left corner of the image, y down), each
    /// without a repeated closing point. Outer boundaries and holes wind in opposite directions.
    /// </summary>
    /// <param name="alpha">Alpha values, row by row.</param>
    /// <param name="width">Image width in pixels.</param>
    /// <param name="height">Image height in pixels.</param>
    /// <param name="threshold">A pixel is inside when its alpha is above this value.</param>
    public static List<List<Vector2>> TraceContours(ReadOnlySpan<byte> alpha, int width, int height, byte threshold)
    {
        if (alpha.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} alpha values, got {alpha.Length}.", nameof(alpha));
        }

        // One ring of empty samples around the image closes every contour that touches a border.
        var columns = width + 2;
        var rows = height + 2;
        var iso = threshold + 0.5f;
        var samples = new float[columns * rows];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                samples[((y + 1) * columns) + x + 1] = alpha[(y * width) + x];
            }
        }

        // Edge ids: 2 * sample index for the edge to the right neighbour, + 1 for the edge to the one below.
        var next = new int[columns * rows * 2];
        Array.Fill(next, -1);
        var points = new Vector2[next.Length];
        Span<int> cornerIndex = stackalloc int[4];
        Span<bool> inside = stackalloc bool[4];
        Span<int> edgeIds = stackalloc int[4];
        Span<int> entering = stackalloc int[2];

        for (var cy = 0; cy < rows - 1; cy++)
        {
            for (var cx = 0; cx < columns - 1; cx++)
            {
                // Corners clockwise on screen: top-left, top-right, bottom-right, bottom-left.
                cornerIndex[0] = (cy * columns) + cx;
                cornerIndex[1] = cornerIndex[0] + 1;
                cornerIndex[2] = cornerIndex[1] + columns;
                cornerIndex[3] = cornerIndex[0] + columns;
                var insideCount = 0;
                for (var c = 0; c < 4; c++)
                {
                    inside[c] = samples[cornerIndex[c]] > iso;
                    insideCount += inside[c] ? 1 : 0;
                }

                if (insideCount is 0 or 4)
                {
                    continue;
                }

                // Edge k joins corner k to corner k + 1: top, right, bottom, left.
                edgeIds[0] = cornerIndex[0] * 2;
                edgeIds[1] = (cornerIndex[1] * 2) + 1;
                edgeIds[2] = cornerIndex[3] * 2;
                edgeIds[3] = (cornerIndex[0] * 2) + 1;

                // Each boundary piece runs from an edge where the clockwise walk enters the inside to an
                // edge where it leaves; that keeps the inside on one side of every contour.
                var enteringCount = 0;
                for (var k = 0; k < 4; k++)
                {
                    if (!inside[k] && inside[(k + 1) & 3])
                    {
                        entering[enteringCount++] = k;
                    }
                }

                var joinThroughCentre = false;
                if (enteringCount == 2)
                {
                    var centre = (samples[cornerIndex[0]] + samples[cornerIndex[1]] + samples[cornerIndex[2]] + samples[cornerIndex[3]]) / 4f;
                    joinThroughCentre = centre > iso;
                }

                for (var e = 0; e < enteringCount; e++)
                {
                    var enter = entering[e];
                    // Apart: the inside corner after the entering edge is cut off alone, so leave by the next edge.
                    // Joined through the centre: the outside corner before it is the one cut off.
                    var leave = joinThroughCentre ? (enter + 3) & 3 : enteringCount == 2 ? (enter + 1) & 3 : FindLeaving(inside, enter);
                    var from = edgeIds[enter];
                    var to = edgeIds[leave];
                    points[from] = Crossing(samples, columns, cornerIndex[enter], cornerIndex[(enter + 1) & 3], iso);
                    points[to] = Crossing(samples, columns, cornerIndex[leave], cornerIndex[(leave + 1) & 3], iso);
                    next[from] = to;
                }
            }
        }

        return LinkLoops(next, points);
    }

    private static int FindLeaving(ReadOnlySpan<bool> inside, int enter)
    {
        for (var step = 1; step < 4; step++)
        {
            var k = (enter + step) & 3;
            if (inside[k] && !inside[(k + 1) & 3])
            {
                return k;
            }
        }

        throw new InvalidOperationException("A cell with a crossing into the inside must have one out of it.");
    }

    private static Vector2 Crossing(float[] samples, int columns, int a, int b, float iso)
    {
        var va = samples[a];
        var vb = samples[b];
        var t = (iso - va) / (vb - va);
        var pa = SamplePosition(a, columns);
        var pb = SamplePosition(b, columns);
        return pa + ((pb - pa) * t);
    }

    // Sample (i, j) of the padded grid is the centre of pixel (i - 1, j - 1).
    private static Vector2 SamplePosition(int index, int columns) =>
        new((index % columns) - 0.5f, (index / columns) - 0.5f);

    private static List<List<Vector2>> LinkLoops(int[] next, Vector2[] points)
    {
        var contours = new List<List<Vector2>>();
        var visited = new bool[next.Length];
        for (var start = 0; start < next.Length; start++)
        {
            if (next[start] < 0 || visited[start])
            {
                continue;
            }

            var loop = new List<Vector2>();
            var edge = start;
            while (!visited[edge])
            {
                visited[edge] = true;
                loop.Add(points[edge]);
                edge = next[edge];
                if (edge < 0)
                {
                    throw new InvalidOperationException("An open contour: every crossing must be entered and left once.");
                }
            }

            contours.Add(loop);
        }

        return contours;
    }
}
