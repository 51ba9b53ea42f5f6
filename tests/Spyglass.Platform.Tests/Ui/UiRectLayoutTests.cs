/*
 * Tests how UiRect turns anchors, pivot, position and size into a screen rectangle, and how Canvas
 * scales its 1920x1080 reference layout to the screen. The tests place rectangles on a fresh
 * UiTestScene, change a parent, a transform or the screen, and compare the resulting bounds.
 * Coordinates start at the lower-left corner with Y up. Changes to a rectangle or its object are
 * expected to show without a frame, whereas tests that change the screen size or the match factor
 * step the host first.
 */
using System.Numerics;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class UiRectLayoutTests
{
    /// <summary>
    /// The size is the anchor span plus the size offset, and the pivot sits at the anchored
    /// position from the anchors. With anchors at 0.25 and 0.75 the width is 960 and the pivot is
    /// at 960 + 100 = 1060, so the left edge is 1060 - 480 = 580. With everything at the
    /// upper-right corner, the pivot is at (1910, 1060) and the box starts at (1810, 1010).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRectangle> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size offset -> screen rectangle on a 1920x1080 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(910, 515, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(1810, 1010, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), Vector2.Zero, new(100, 50), new(960, 490, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(20, 10, 1880, 1060) },
        { Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0, 30), new(0, 200), new(0, 30, 1920, 200) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), new(100, 0), new(0, 80), new(580, 500, 960, 80) },
        { Vector2.Zero, Vector2.One, new(0f, 0f), new(50, 0), new(-100, 0), new(50, 0, 1820, 1080) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeOffset, UiRectangle expected)
    {
        using var scene = new UiTestScene();
        var rect = UiRect.Create("Box", scene.Canvas.SceneObject).Place(anchorMin, anchorMax, pivot, position, sizeOffset);

        AssertClose(expected, rect.ScreenBounds);
        Assert.Equal(position, rect.AnchoredPosition);
    }

    [Fact]
    public void A_child_lays_out_inside_its_parent_and_follows_a_parent_resize_at_once()
    {
        using var scene = new UiTestScene();
        var panel = UiTestScene.Place(UiRect.Create("Panel", scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 200));
        var corner = UiTestScene.Place(UiRect.Create("Corner", panel.SceneObject), Vector2.One, Vector2.One, new(-10, -10), new(50, 50));
        var fill = UiRect.Create("Fill", panel.SceneObject).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));

        // The panel's upper-right corner is at (500, 300), so the child's pivot is at (490, 290)
        // and its lower-left corner is 50 further in. The fill is 20 smaller than the panel and
        // centred, which leaves 10 on every side.
        AssertClose(new UiRectangle(440, 240, 50, 50), corner.ScreenBounds);
        AssertClose(new UiRectangle(110, 110, 380, 180), fill.ScreenBounds);

        // The panel grows from its lower-left pivot, so its upper-right corner moves to (700,
        // 400).
        panel.SetSize(new Vector2(600, 300));

        // No frame has run: the world position of the corner already follows.
        var cornerPivot = corner.SceneObject.WorldPosition;
        Assert.Equal(690f, cornerPivot.X, 3);
        Assert.Equal(390f, cornerPivot.Y, 3);
        AssertClose(new UiRectangle(110, 110, 580, 280), fill.ScreenBounds);
    }

    /// <summary>
    /// The factor is widthRatio^(1 - match) * heightRatio^match, a geometric blend and not an
    /// average. For 1920x540 at 0.5 that is sqrt(1 * 0.5) = 0.7071, and for 960x1080 at 0.25 it is
    /// 0.5^0.75 = 0.5946.
    /// </summary>
    public static TheoryData<int, int, float, float> Scales => new()
    {
        // screen width, height, width/height match -> scale factor from the 1920x1080 reference
        { 1920, 1080, 0.5f, 1f },
        { 3840, 2160, 0f, 2f },
        { 1920, 540, 0f, 1f },
        { 1920, 540, 1f, 0.5f },
        { 1920, 540, 0.5f, 0.70710677f },
        { 960, 1080, 0.25f, 0.59460354f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_canvas_scales_from_the_reference_size_by_the_match_factor(int width, int height, float match, float expected)
    {
        using var scene = new UiTestScene(width, height);
        scene.Canvas.WidthHeightMatch = match;
        scene.Host.Step();

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 5);
        // The canvas measures itself in layout units, so 1920x540 at a factor of 0.5 is 3840x1080
        // units.
        Assert.Equal(new Vector2(width, height) / expected, scene.Canvas.Rect.Size);
    }

    [Fact]
    public void A_new_canvas_has_the_screen_size_before_its_first_frame()
    {
        // No step follows, so the canvas must already have its size when it is created.
        using var scene = new UiTestScene(1280, 720);
        var fill = UiRect.Create("Fill", scene.Canvas.SceneObject).Stretch();

        // The reference layout scaled by two thirds: the canvas is 1920x1080 units, drawn 1280x720.
        Assert.Equal(1920f, fill.Size.X, 2);
        Assert.Equal(1080f, fill.Size.Y, 2);
        Assert.Equal(1280f, fill.ScreenBounds.Width, 3);
    }

    [Fact]
    public void A_screen_resize_lays_the_canvas_out_again()
    {
        using var scene = new UiTestScene();
        var fill = UiRect.Create("Fill", scene.Canvas.SceneObject).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20));
        var badge = UiTestScene.Place(UiRect.Create("Badge", scene.Canvas.SceneObject), Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        scene.Host.Step();

        scene.World.Screen.Resize(960, 540);
        scene.Host.Step();

        // Layout values stay in reference units and are halved on screen: the 1880x1060 fill is
        // drawn 940x530, and the 100 unit badge takes 50 pixels in from the new corner at (960,
        // 540).
        Assert.Equal(0.5f, scene.Canvas.ScaleFactor);
        AssertClose(new UiRectangle(10, 5, 940, 530), fill.ScreenBounds);
        AssertClose(new UiRectangle(910, 490, 50, 50), badge.ScreenBounds);
    }

    [Fact]
    public void Moving_the_object_directly_moves_the_rectangle_and_the_anchored_position_follows()
    {
        using var scene = new UiTestScene();
        var panel = UiTestScene.Place(UiRect.Create("Panel", scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 200));
        var box = UiTestScene.Place(UiRect.Create("Box", panel.SceneObject), Vector2.One, Vector2.One, new(-50, -50), new(20, 20));

        // As a tween does: it writes the object's position, not the rectangle's values.
        var local = box.SceneObject.LocalPosition;
        box.SceneObject.LocalPosition = local + new Vector3(-30, 0, 0);
        // The shift of -30 goes into the anchored position, -50 - 30 = -80. If it did not, the
        // next layout would put the box back.
        Assert.Equal(new Vector2(-80, -50), box.AnchoredPosition);

        panel.SetSize(new Vector2(500, 200));
        // The pivot is the upper-right corner, kept 80 and 50 in from the panel's upper-right corner.
        AssertClose(new UiRectangle(100 + 500 - 80 - 20, 100 + 200 - 50 - 20, 20, 20), box.ScreenBounds);
    }

    [Fact]
    public void Moving_to_another_parent_keeps_the_place_and_stretches_with_the_new_parent()
    {
        using var scene = new UiTestScene();
        var left = UiTestScene.Place(UiRect.Create("Left", scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(0, 0), new(200, 100));
        var right = UiTestScene.Place(UiRect.Create("Right", scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(1000, 0), new(400, 300));
        // The strip spans its parent's full width, so it is 200 wide under the left panel.
        var strip = UiRect.Create("Strip", left.SceneObject).Place(new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(0, 10));
        var before = strip.SceneObject.WorldPosition;

        strip.SceneObject.AttachTo(right.SceneObject);

        // The anchors are kept, so the width becomes that of the new parent, 400. The object's
        // position is its pivot, so it can stay in place while the rectangle grows around it.
        Assert.Equal(new Vector2(400, 10), strip.Size);
        Assert.Equal(before, strip.SceneObject.WorldPosition);

        right.SetSize(new Vector2(600, 300));
        Assert.Equal(600f, strip.Size.X);
    }

    [Fact]
    public void Scale_and_rotation_of_the_object_turn_the_screen_rectangle_about_the_pivot()
    {
        using var scene = new UiTestScene();
        var box = UiTestScene.Place(UiRect.Create("Box", scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(500, 500), new(200, 100));
        box.Pivot = Vector2.Zero;
        box.SceneObject.LocalScale = new Vector3(0.5f, 2f, 1f);
        box.SceneObject.LocalRotation = 90f;

        var corners = new Vector2[4];
        box.GetScreenCorners(corners);

        // Lower-right corner (200, 0) scaled to (100, 0) and turned a quarter counter-clockwise.
        Assert.Equal(500f, corners[1].X, 3);
        Assert.Equal(600f, corners[1].Y, 3);
        Assert.Equal(90f, box.ScreenRotation, 3);
        Assert.Equal(new Vector2(0.5f, 2f), box.ScreenScale);
        // The scaled box is 100 wide and 200 high. The quarter turn makes that 200 wide and 100
        // high, reaching left from the pivot at x = 500 to 300.
        AssertClose(new UiRectangle(300, 500, 200, 100), box.ScreenBounds);
    }

    /// <summary>
    /// Compares two rectangles field by field by rounding the differences, since layout arithmetic
    /// in floats can leave small errors that exact equality would reject. With the default
    /// precision a difference of up to about 0.0005 passes. Other UI tests use it too.
    /// </summary>
    internal static void AssertClose(UiRectangle expected, UiRectangle actual, int precision = 3)
    {
        Assert.True(
            Math.Round(expected.X - actual.X, precision) == 0 && Math.Round(expected.Y - actual.Y, precision) == 0
            && Math.Round(expected.Width - actual.Width, precision) == 0 && Math.Round(expected.Height - actual.Height, precision) == 0,
            $"Expected {expected}, got {actual}.");
    }
}
