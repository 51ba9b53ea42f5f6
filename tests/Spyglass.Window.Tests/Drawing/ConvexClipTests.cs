/*
 * Checks ConvexClip.ToRectangle, which cuts a convex polygon to a rectangle and carries the value
 * in each corner's Z along. Clip runs it against the unit square, and Area measures what is left,
 * so the tests need not know the order of the corners.
 */
using System.Numerics;
using Spyglass.Platform.Raylib.Drawing;
using Spyglass.Platform.Ui;

namespace Spyglass.Window.Tests.Drawing;

public class ConvexClipTests
{
    private static readonly UiRectangle Unit = new(0f, 0f, 1f, 1f);

    private static Vector3[] Clip(params Vector3[] polygon)
    {
        // ToRectangle fills a buffer of the largest size and returns how many corners it used;
        // zero gives an empty array.
        var result = new Vector3[ConvexClip.MaxCorners];
        var count = ConvexClip.ToRectangle(polygon, Unit, result);
        return result[..count];
    }

    /// <summary>
    /// The shoelace formula: the cross products of neighbouring corners add up to twice the area,
    /// with a sign that depends on the winding, hence the Abs.
    /// </summary>
    private static float Area(Vector3[] polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }

        return MathF.Abs(twice) / 2f;
    }

    [Fact]
    public void A_polygon_inside_the_rectangle_is_kept_as_it_is()
    {
        Vector3[] inside = [new(0.2f, 0.2f, 1f), new(0.8f, 0.2f, 1f), new(0.8f, 0.8f, 0f), new(0.2f, 0.8f, 0f)];

        Assert.Equal(inside, Clip(inside));
    }

    [Fact]
    public void A_polygon_outside_the_rectangle_leaves_nothing() =>
        Assert.Empty(Clip(new(2f, 2f, 0f), new(3f, 2f, 0f), new(3f, 3f, 0f), new(2f, 3f, 0f)));

    [Fact]
    public void A_band_across_the_rectangle_is_cut_to_it_and_its_values_follow_the_cut()
    {
        // A strip from x = 0.25 to 0.75 reaching far above and below the rectangle; its value runs 0 to 1 across.
        var cut = Clip(new(0.25f, -5f, 0f), new(0.75f, -5f, 1f), new(0.75f, 5f, 1f), new(0.25f, 5f, 0f));

        // The strip is 0.5 wide and keeps a height of 1.
        Assert.Equal(0.5f, Area(cut), 4);
        Assert.All(cut, p => Assert.InRange(p.Y, 0f, 1f));
        // Cut corners get interpolated values: at x = 0.5 the value would be 0.5.
        Assert.All(cut, p => Assert.Equal((p.X - 0.25f) * 2f, p.Z, 4));
    }

    [Fact]
    public void A_diagonal_square_over_a_corner_keeps_only_the_overlap()
    {
        // A diamond centred on the rectangle's corner at the origin: a quarter of it lies inside.
        var cut = Clip(new(0f, -1f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(-1f, 0f, 0f));

        // The diamond's diagonals are both 2, so its area is 2 and a quarter of it is 0.5.
        Assert.Equal(0.5f, Area(cut), 4);
        Assert.InRange(cut.Length, 3, ConvexClip.MaxCorners);
    }
}
