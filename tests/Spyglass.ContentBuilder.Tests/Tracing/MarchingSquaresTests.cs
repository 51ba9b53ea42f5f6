/*
 * Checks contour tracing on small alpha planes built in memory, where the right answer can be
 * worked out by hand. Plane paints rectangles into a row-by-row byte array,
 * MarchingSquares.TraceContours turns that array into closed point lists, and Bounds and
 * PolygonMath.SignedArea reduce each list to numbers that can be compared. The tests pin the
 * threshold rule, the corner rule and the winding signs.
 */
using System.Numerics;
using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Tests.Tracing;

public class MarchingSquaresTests
{
    private static byte[] Plane(int width, int height, params (int X, int Y, int Width, int Height, byte Alpha)[] blocks)
    {
        // Blocks are painted in the order given, so a later one overwrites an earlier one; a block
        // with alpha 0 therefore punches a hole.
        var alpha = new byte[width * height];
        foreach (var block in blocks)
        {
            for (var y = block.Y; y < block.Y + block.Height; y++)
            {
                for (var x = block.X; x < block.X + block.Width; x++)
                {
                    alpha[(y * width) + x] = block.Alpha;
                }
            }
        }

        return alpha;
    }

    /// <summary>
    /// The folds start from the opposite extremes, so the first point replaces both; an empty
    /// contour would return those extremes.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> contour) =>
        (contour.Aggregate(new Vector2(float.MaxValue), Vector2.Min), contour.Aggregate(new Vector2(float.MinValue), Vector2.Max));

    [Theory]
    [InlineData(3, 4, 10, 6)] // inside the picture
    [InlineData(0, 0, 5, 5)] // touching the top-left border
    [InlineData(0, 0, 20, 12)] // the whole picture
    [InlineData(15, 7, 5, 5)] // touching the bottom-right border
    public void A_hard_edged_block_is_traced_on_its_pixel_borders(int x, int y, int width, int height)
    {
        var alpha = Plane(20, 12, (x, y, width, height, 255));

        var contours = MarchingSquares.TraceContours(alpha, 20, 12, 127);

        var contour = Assert.Single(contours);
        var (min, max) = Bounds(contour);
        Assert.Equal(new Vector2(x, y), min);
        Assert.Equal(new Vector2(x + width, y + height), max);
        // Interpolating between pixel centres cuts each square corner by an eighth of a pixel.
        Assert.Equal((width * height) - 0.5f, Math.Abs(PolygonMath.SignedArea(contour)), 3);
    }

    [Fact]
    public void Alpha_equal_to_the_threshold_is_outside_and_one_above_is_inside()
    {
        var alpha = Plane(9, 3, (1, 1, 1, 1, 127), (6, 1, 1, 1, 128));

        var contour = Assert.Single(MarchingSquares.TraceContours(alpha, 9, 3, 127));

        var (min, max) = Bounds(contour);
        Assert.True(min.X > 5 && max.X < 7, $"the contour spans {min.X}..{max.X}, around the pixel at x = 6 only");
    }

    [Fact]
    public void Pixels_touching_only_at_a_corner_stay_apart()
    {
        // The two pixels share only the point (2, 2); joining them there would give one contour
        // instead of two.
        var alpha = Plane(4, 4, (1, 1, 1, 1, 255), (2, 2, 1, 1, 255));

        Assert.Equal(2, MarchingSquares.TraceContours(alpha, 4, 4, 127).Count);
    }

    [Fact]
    public void Outer_boundaries_and_holes_wind_in_opposite_directions()
    {
        var alpha = Plane(10, 10, (1, 1, 8, 8, 255), (4, 4, 2, 2, 0));

        var contours = MarchingSquares.TraceContours(alpha, 10, 10, 127);

        Assert.Equal(2, contours.Count);
        // The limit of 10 lies between the two expected areas, 3.5 and 63.5, so it picks the outer
        // contour whatever order they are returned in.
        var outer = contours.Single(c => Math.Abs(PolygonMath.SignedArea(c)) > 10);
        var hole = contours.Single(c => c != outer);
        // Each corner is cut by an eighth of a pixel: the block loses area there, the hole gains fill.
        Assert.Equal(-63.5f, PolygonMath.SignedArea(outer), 3);
        Assert.Equal(3.5f, PolygonMath.SignedArea(hole), 3);
    }
}
