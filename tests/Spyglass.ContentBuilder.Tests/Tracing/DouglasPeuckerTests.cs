/*
 * Checks the simplifying of closed outlines, both to a maximum number of points and to a
 * tolerance. Circle makes dense input, and WorstDeviation measures how far the result strays from
 * it.
 */
using System.Numerics;
using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Tests.Tracing;

public class DouglasPeuckerTests
{
    /// <summary>
    /// The last point stops one step short of the first, because closed outlines do not repeat
    /// their start.
    /// </summary>
    private static List<Vector2> Circle(int points, float radius) =>
        [.. Enumerable.Range(0, points).Select(i => new Vector2(radius * MathF.Cos(MathF.Tau * i / points), radius * MathF.Sin(MathF.Tau * i / points)))];

    private static float WorstDeviation(IReadOnlyList<Vector2> original, IReadOnlyList<Vector2> simplified)
    {
        var worst = 0f;
        foreach (var point in original)
        {
            var nearest = float.MaxValue;
            // Starting j at the last index includes the closing edge from the last point back to
            // the first.
            for (int i = 0, j = simplified.Count - 1; i < simplified.Count; j = i++)
            {
                nearest = Math.Min(nearest, PolygonMath.DistanceToSegment(point, simplified[j], simplified[i]));
            }

            worst = Math.Max(worst, nearest);
        }

        return worst;
    }

    [Theory]
    [InlineData(2000, 100f, 32)]
    [InlineData(500, 40f, 12)]
    [InlineData(64, 10f, 3)]
    public void A_dense_ring_comes_down_to_at_most_the_limit_of_its_own_points(int count, float radius, int limit)
    {
        var ring = Circle(count, radius);

        var simplified = DouglasPeucker.SimplifyClosedToAtMost(ring, limit, 0.5f);

        Assert.InRange(simplified.Count, 3, limit);
        // The result must be a selection of the input points, with no newly computed positions.
        Assert.All(simplified, point => Assert.Contains(point, ring));
        // Near the sagitta of the best regular polygon with that many sides; the greedy split is not optimal.
        var sagitta = radius * (1 - MathF.Cos(MathF.PI / limit));
        // For radius 100 and limit 32 the sagitta is about 0.48, so up to about 1.44 is allowed.
        Assert.True(WorstDeviation(ring, simplified) <= 3 * sagitta, $"deviation {WorstDeviation(ring, simplified)} for sagitta {sagitta}");
    }

    [Fact]
    public void Points_within_the_tolerance_of_a_straight_edge_are_dropped_and_corners_kept()
    {
        var square = new List<Vector2>();
        // The bottom edge zigzags between 0 and 0.2, which stays inside the tolerance of 0.5 used
        // below.
        for (var i = 0; i < 10; i++)
        {
            square.Add(new Vector2(i, i % 2 == 0 ? 0 : 0.2f));
        }

        square.AddRange([new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10)]);

        var simplified = DouglasPeucker.SimplifyClosed(square, 0.5f);

        // The order and the starting point of the input are kept as well as the four corners.
        Assert.Equal([new(0, 0), new(10, 0), new(10, 10), new(0, 10)], simplified);
    }
}
