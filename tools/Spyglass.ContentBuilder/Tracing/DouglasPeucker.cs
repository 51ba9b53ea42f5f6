/*
 * Reduces a closed ring of points to fewer points that still follow its shape. SimplifyClosed
 * picks two anchor points, splits the ring into two open chains between them, and keeps splitting
 * a chain at its farthest point until nothing lies beyond the tolerance. SimplifyClosedToAtMost
 * runs it repeatedly with different tolerances to meet a point limit. The methods share no state
 * and only read the ring they are given.
 */
using System.Numerics;

namespace Spyglass.ContentBuilder.Tracing;

/// <summary>Douglas-Peucker simplification of closed rings.</summary>
public static class DouglasPeucker
{
    /// <summary>
    /// Keeps the points that lie farther than <paramref name="tolerance"/> from the simplified outline,
    /// in their original order. Always keeps at least three points of a ring that has three.
    /// </summary>
    public static List<Vector2> SimplifyClosed(IReadOnlyList<Vector2> ring, float tolerance)
    {
        var count = ring.Count;
        // Nothing can be dropped here, but the caller still gets a new list that it may reorder.
        if (count <= 3)
        {
            return [.. ring];
        }

        // Split the ring at two far-apart points and simplify both halves as open chains.
        var first = 0;
        for (var i = 1; i < count; i++)
        {
            // The leftmost point, with ties going to the smaller Y, is an extreme of the shape, so
            // it is a sound anchor to keep.
            if (ring[i].X < ring[first].X || (ring[i].X == ring[first].X && ring[i].Y < ring[first].Y))
            {
                first = i;
            }
        }

        var second = first;
        var farthest = -1f;
        for (var i = 0; i < count; i++)
        {
            var distance = Vector2.DistanceSquared(ring[i], ring[first]);
            if (distance > farthest)
            {
                farthest = distance;
                second = i;
            }
        }

        var keep = new bool[count];
        keep[first] = true;
        keep[second] = true;
        var stack = new Stack<(int From, int To)>();
        stack.Push((first, second));
        // The second chain runs on past the end of the list and back to the first anchor, so both
        // halves are covered.
        stack.Push((second, first));
        while (stack.Count > 0)
        {
            var (from, to) = stack.Pop();
            // The modulo handles chains that wrap: with 10 points, from 7 to 2 gives a span of 5,
            // and the steps visit 8, 9, 0 and 1.
            var span = (to - from + count) % count;
            var worst = -1;
            // Starting at the tolerance means a point exactly that far away is dropped and worst
            // stays -1.
            var worstDistance = tolerance;
            for (var step = 1; step < span; step++)
            {
                var index = (from + step) % count;
                var distance = PolygonMath.DistanceToSegment(ring[index], ring[from], ring[to]);
                if (distance > worstDistance)
                {
                    worstDistance = distance;
                    worst = index;
                }
            }

            if (worst >= 0)
            {
                keep[worst] = true;
                stack.Push((from, worst));
                stack.Push((worst, to));
            }
        }

        var kept = new List<Vector2>();
        // Chains are finished in stack order, so the flags are read by index to restore ring
        // order.
        for (var i = 0; i < count; i++)
        {
            if (keep[i])
            {
                kept.Add(ring[i]);
            }
        }

        if (kept.Count < 3)
        {
            kept = KeepWidestTriangle(ring, first, second);
        }

        return kept;
    }

    /// <summary>
    /// The finest simplification (not below <paramref name="minimumTolerance"/>) that has at most
    /// <paramref name="maxPoints"/> points, found by bisecting the tolerance.
    /// </summary>
    public static List<Vector2> SimplifyClosedToAtMost(IReadOnlyList<Vector2> ring, int maxPoints, float minimumTolerance)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPoints, 3);
        var best = SimplifyClosed(ring, minimumTolerance);
        if (best.Count <= maxPoints)
        {
            return best;
        }

        var low = minimumTolerance;
        // No point is farther from a chord than this, so the first result at this tolerance is a
        // triangle, which fits any allowed limit.
        var high = BoundsDiagonal(ring);
        best = SimplifyClosed(ring, high);
        // From a diagonal of 1000 the gap falls below 0.001 after 20 halvings; 24 caps the work
        // for larger rings.
        for (var iteration = 0; iteration < 24 && high - low > 1e-3f; iteration++)
        {
            var middle = (low + high) / 2;
            var candidate = SimplifyClosed(ring, middle);
            if (candidate.Count <= maxPoints)
            {
                // Throughout the search, best is the result at high, so it fits the limit whenever
                // the loop stops.
                high = middle;
                best = candidate;
            }
            else
            {
                low = middle;
            }
        }

        return best;
    }

    private static List<Vector2> KeepWidestTriangle(IReadOnlyList<Vector2> ring, int first, int second)
    {
        var third = -1;
        var widest = -1f;
        for (var i = 0; i < ring.Count; i++)
        {
            if (i == first || i == second)
            {
                continue;
            }

            var distance = PolygonMath.DistanceToSegment(ring[i], ring[first], ring[second]);
            if (distance > widest)
            {
                widest = distance;
                third = i;
            }
        }

        var indices = new[] { first, second, third };
        // Sorted indices keep the ring's winding direction.
        Array.Sort(indices);
        return [ring[indices[0]], ring[indices[1]], ring[indices[2]]];
    }

    private static float BoundsDiagonal(IReadOnlyList<Vector2> ring)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in ring)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return Vector2.Distance(min, max);
    }
}
