/*
 * Checks when a sprite can be drawn as one rotated rectangle instead of four free corners. Each
 * transform is turned into a sprite-to-window matrix, TryFind makes a placement of it, and the
 * placement's corners must match the sprite's own corners sent through the same matrix. Skewed and
 * collapsed transforms must be turned down.
 */
using System.Numerics;
using Spyglass.Platform.Raylib.Drawing;

namespace Spyglass.Window.Tests.Drawing;

public class RectPlacementTests
{
    // World y up to window y down, 720 pixels high, 100 pixels per unit.
    private static readonly Matrix3x2 WorldToWindow = Matrix3x2.CreateScale(100f) * new Matrix3x2(1f, 0f, 0f, -1f, 640f, 360f);

    /// <summary>
    /// Degrees, scale x, scale y, flip x, flip y. Uneven scales still give a rectangle here,
    /// because they are applied before the rotation.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool> Transforms => new()
    {
        { 0f, 1f, 1f, false, false },
        { 30f, 1f, 1f, false, false },
        { -75f, 0.4f, 0.4f, false, false },
        { 180f, 2f, 0.5f, false, false },
        { 45f, 1f, 3f, true, false },
        { 120f, 0.7f, 0.7f, false, true },
        { -10f, 1.5f, 0.25f, true, true },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void The_rectangle_call_puts_every_corner_where_the_free_quad_would(float degrees, float scaleX, float scaleY, bool flipX, bool flipY)
    {
        // The leftmost matrix acts first: flip, scale, rotate, then move.
        var spriteToWorld = Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f)
            * Matrix3x2.CreateScale(scaleX, scaleY)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(1.3f, -0.8f);
        var toWindow = spriteToWorld * WorldToWindow;
        // The box is off centre, so a turn or mirror about the wrong point shows in the corners.
        var min = new Vector2(-0.6f, -0.3f);
        var max = new Vector2(1.0f, 0.9f);

        Assert.True(RectPlacement.TryFind(toWindow, min, max, out var placement));
        var (topLeft, bottomLeft, bottomRight, topRight) = placement.Corners();

        // Mirrored, the drawn rectangle's left edge is the picture's right edge: its texture is flipped too.
        var (left, right) = placement.Mirrored ? (max.X, min.X) : (min.X, max.X);
        // Sprite y points up, so the top corners take max.Y.
        AssertClose(Vector2.Transform(new Vector2(left, max.Y), toWindow), topLeft);
        AssertClose(Vector2.Transform(new Vector2(left, min.Y), toWindow), bottomLeft);
        AssertClose(Vector2.Transform(new Vector2(right, min.Y), toWindow), bottomRight);
        AssertClose(Vector2.Transform(new Vector2(right, max.Y), toWindow), topRight);
        // Both flips together are a half turn, not a mirror image.
        Assert.Equal(flipX != flipY, placement.Mirrored);
    }

    [Fact]
    public void A_skewing_transform_has_no_rectangle()
    {
        // A non-uniform scale under a rotated parent skews its children.
        var child = Matrix3x2.CreateRotation(0.5f) * Matrix3x2.CreateScale(2f, 1f);

        Assert.False(RectPlacement.TryFind(child * WorldToWindow, new Vector2(-1f), new Vector2(1f), out _));
    }

    /// <summary>
    /// A scale x of 0 flattens the sprite to a line.
    /// </summary>
    [Fact]
    public void A_collapsed_transform_has_no_rectangle() =>
        Assert.False(RectPlacement.TryFind(Matrix3x2.CreateScale(0f, 1f) * WorldToWindow, new Vector2(-1f), new Vector2(1f), out _));

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, drawn at {actual}.");
}
