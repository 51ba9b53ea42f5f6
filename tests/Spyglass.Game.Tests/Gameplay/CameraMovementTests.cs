/*
 * Exercises CameraMovement in a simulated scene: how it measures the playfield, pans with one
 * finger, pinches, steps its zoom and clamps the view. Each test builds its own CameraFixture,
 * queues input or calls the movement directly, steps the host so that the queued input is
 * consumed, then compares camera position and size. Scripted touches are released one frame per
 * input sample, so the step count has to cover the queued frames. The default scene has a 40 x
 * 22.5 background at the origin and a start size of 8, which on a 1080 pixel high screen is 16 /
 * 1080 world units per pixel. DesktopCameraControlsTests borrows the two internal assertions at
 * the end.
 */
using System.Numerics;
using Spyglass.Game.Gameplay;

namespace Spyglass.Game.Tests.Gameplay;

public class CameraMovementTests
{
    /// <summary>
    /// Turns an orthographic size, which is half the view's height, into half its width: size 8
    /// gives 14.22.
    /// </summary>
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// Says which value the clamp should return on one axis. InlineData takes only constants, so a
    /// row names the case and the test works out the bound from the size.
    /// </summary>
    public enum Bound
    {
        Target,
        Lower,
        Upper,
    }

    /// <summary>
    /// The vertical limits are not symmetric: the bottom lies height / 1.3 below the background's
    /// centre and the top height / 1.7 above it. For the third row the scaled background is 20 x
    /// 11.25 around (-12.5, 4), giving x from -22.5 to -2.5 and y from about -4.65 to 10.62.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(5f, -3f, 2f)]
    [InlineData(-12.5f, 4f, 0.5f)]
    public void The_playfield_is_the_backgrounds_width_and_reaches_past_its_height(float x, float y, float scale)
    {
        using var scene = new CameraFixture(backgroundPosition: new Vector3(x, y, 0f), backgroundScale: new Vector3(scale, scale, 1f));
        var movement = scene.Movement;
        var width = CameraFixture.BackgroundWidth * scale;
        var height = CameraFixture.BackgroundHeight * scale;

        Assert.Same(scene.Background, movement.mapRenderer);
        Assert.Equal(x - width / 2f, movement.mapMinX, 4);
        Assert.Equal(x + width / 2f, movement.mapMaxX, 4);
        Assert.Equal(y - height / 1.3f, movement.mapMinY, 4);
        Assert.Equal(y + height / 1.7f, movement.mapMaxY, 4);
        Assert.Empty(scene.Host.Log.ErrorLines);
    }

    [Fact]
    public void Measuring_again_follows_a_moved_background_sideways_only()
    {
        using var scene = new CameraFixture();
        var movement = scene.Movement;
        var minY = movement.mapMinY;
        // Both axes move, so the test can tell them apart: x becomes 10 - 20 = -10 to 10 + 20 =
        // 30, while the y limit has to keep its first value despite the shift of 50.
        scene.Background!.SceneObject.WorldPosition = new Vector3(10f, 50f, 0f);

        movement.OnStepCompletion();

        Assert.Equal(-10f, movement.mapMinX, 4);
        Assert.Equal(30f, movement.mapMaxX, 4);
        Assert.Equal(minY, movement.mapMinY);
    }

    /// <summary>
    /// The rows remove the level, then only the background, then only the camera reference. A
    /// missing level and a missing background share one message.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, CameraMovement.NoBackgroundMessage)]
    [InlineData(true, false, true, CameraMovement.NoBackgroundMessage)]
    [InlineData(true, true, false, CameraMovement.NoCameraMessage)]
    public void Without_a_loaded_level_or_a_camera_one_error_is_logged_and_the_camera_stays_still(
        bool withLevel, bool withBackground, bool withCameraReference, string error)
    {
        using var scene = new CameraFixture(withLevel, withBackground, withCameraReference);
        var start = scene.Camera.Position;

        scene.Host.Pointer.Drag(CameraFixture.Centre, CameraFixture.Centre + new Vector2(400f, 200f));
        scene.Host.Pointer.Pinch(CameraFixture.Centre, 200f, 800f);
        scene.Host.Pointer.Zoom(3f, CameraFixture.Centre);
        scene.Host.Pointer.Pan(new Vector2(300f, 0f));
        // Enough frames pass for the missing part to be noticed repeatedly, and the two button
        // calls follow, yet the log may hold only a single error.
        scene.Host.Step(40);
        scene.Movement.ZoomIn();
        scene.Movement.ZoomOut();

        Assert.Equal([error], scene.Host.Log.ErrorLines);
        Assert.Equal(start, scene.Camera.Position);
        Assert.Equal(CameraFixture.StartSize, scene.Camera.OrthographicSize);
        // With no playfield to clamp against, x and y pass through unchanged and only the depth is
        // forced to -10.
        Assert.Equal(new Vector3(3f, 4f, -10f), scene.Movement.ClampCamera(new Vector3(3f, 4f, 7f)));
    }

    [Fact]
    public void One_finger_keeps_the_world_point_it_first_touched_under_it()
    {
        using var scene = new CameraFixture();
        var touches = scene.UseTouches();
        var from = new Vector2(800f, 600f);
        var to = new Vector2(1100f, 400f);
        touches.Frame((4, from));
        scene.Host.Step();
        // Taken after the first touch frame has been processed; this is the world point that has
        // to stay under the finger for the rest of the drag.
        var touched = scene.Camera.ScreenToWorld(from);

        // The finger travels (300, -200) pixels, so the camera moves the opposite way to about
        // (-4.44, 2.96). That is inside the limits of 5.78 sideways and 5.24 upwards, so the clamp
        // never disturbs the comparison.
        for (var i = 1; i <= 8; i++)
        {
            var finger = Vector2.Lerp(from, to, i / 8f);
            touches.Frame((4, finger));
            scene.Host.Step();
            AssertNear(touched, scene.Camera.ScreenToWorld(finger));
        }

        // A finger that rests moves nothing.
        var rested = scene.Camera.Position;
        touches.Frame((4, to));
        scene.Host.Step();
        Assert.Equal(rested, scene.Camera.Position);
        AssertNear(new Vector2(-300f, 200f) * scene.UnitsPerPixel, new Vector2(rested.X, rested.Y));
    }

    [Fact]
    public void A_drag_past_the_edge_stops_the_view_at_the_playfield_and_coming_back_finds_the_first_point_again()
    {
        using var scene = new CameraFixture();
        var touches = scene.UseTouches();
        var from = new Vector2(300f, 1000f);
        // The 1500 pixels to the right and 790 down ask for a camera move of about (-22.2, 11.7),
        // well past both limits; the view stops at about (-5.78, 5.24).
        var far = new Vector2(1800f, 210f);
        touches.Frame((1, from));
        scene.Host.Step();
        var touched = scene.Camera.ScreenToWorld(from);

        touches.Frame((1, far));
        scene.Host.Step();
        var halfWidth = CameraFixture.StartSize * Aspect;
        Assert.Equal(-20f + halfWidth, scene.Camera.Position.X, 4);
        Assert.Equal((22.5f / 1.7f) - CameraFixture.StartSize, scene.Camera.Position.Y, 4);

        // Returning in one frame shows that the pan is worked out from the first touched point. If
        // it added up clamped movements instead, the camera would end away from the origin.
        touches.Frame((1, from));
        scene.Host.Step();
        AssertNear(touched, scene.Camera.ScreenToWorld(from));
        AssertNear(Vector2.Zero, new Vector2(scene.Camera.Position.X, scene.Camera.Position.Y));
    }

    /// <summary>
    /// Each pixel of change in finger distance is worth 0.01 of size here: 200 to 400 pixels takes
    /// 8 down to 6, and 400 to 200 takes it up to 10.
    /// </summary>
    [Theory]
    [InlineData(200f, 400f, 6f)]
    [InlineData(400f, 200f, 10f)]
    [InlineData(300f, 350f, 7.5f)]
    public void A_pinch_changes_the_size_by_half_the_step_per_pixel_of_distance(float fromDistance, float toDistance, float expectedSize)
    {
        using var scene = new CameraFixture();
        scene.Place(new Vector2(3f, 0f), CameraFixture.StartSize);

        scene.Host.Pointer.Pinch(CameraFixture.Centre, fromDistance, toDistance, moveFrames: 7);
        scene.Host.Step(9);

        Assert.Equal(expectedSize, scene.Camera.OrthographicSize, 3);
        AssertInsidePlayfield(scene);
        // Growing the view can push the camera inwards. At size 10 half the width is 17.78, so x =
        // 3 is pulled to 2.22; at 6 and 7.5 there is room and x stays 3.
        Assert.Equal(Math.Min(3f, 20f - expectedSize * Aspect), scene.Camera.Position.X, 4);
    }

    /// <summary>
    /// Unclamped, these pinches would give 8 - 13 = -5 and 8 + 13 = 21, so both overshoot. The size
    /// is compared without tolerance because the limit itself has to be stored.
    /// </summary>
    [Theory]
    [InlineData(200f, 1500f, CameraFixture.MinSize)]
    [InlineData(1400f, 100f, CameraFixture.MaxSize)]
    public void Pinching_beyond_the_limits_leaves_the_size_exactly_at_the_limit(float fromDistance, float toDistance, float limit)
    {
        using var scene = new CameraFixture();
        scene.Place(new Vector2(3f, 0f), CameraFixture.StartSize);

        scene.Host.Pointer.Pinch(CameraFixture.Centre + new Vector2(0f, 100f), fromDistance, toDistance, moveFrames: 5);
        scene.Host.Step(7);

        Assert.Equal(limit, scene.Camera.OrthographicSize);
        AssertInsidePlayfield(scene);
    }

    [Fact]
    public void Three_fingers_neither_zoom_nor_pan()
    {
        using var scene = new CameraFixture();
        var touches = scene.UseTouches();
        // The fingers spread and shift together, so a pinch reading or a pan reading of any of
        // them would show up as a changed size or position.
        for (var i = 0; i <= 6; i++)
        {
            var spread = 100f + 60f * i;
            var shift = new Vector2(40f * i, -20f * i);
            touches.Frame(
                (1, CameraFixture.Centre - new Vector2(spread, 0f) + shift),
                (2, CameraFixture.Centre + new Vector2(spread, 0f) + shift),
                (3, CameraFixture.Centre + new Vector2(0f, spread) + shift));
        }

        scene.Host.Step(8);

        Assert.Equal(CameraFixture.StartSize, scene.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, -10f), scene.Camera.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_that_begins_on_the_ui_blocks_zoom_and_pan_until_a_touch_begins_elsewhere(bool onButton)
    {
        using var scene = new CameraFixture();
        var touches = scene.UseTouches();
        var start = onButton ? CameraFixture.OnButton : CameraFixture.OnStrip;

        // The first finger slides off the UI, a second joins it, the two pinch apart and lift.
        for (var i = 0; i <= 4; i++)
        {
            // Only the place where the touch begins matters: the finger is at the centre, off the
            // UI, by the last of these frames and still must not pan.
            touches.Frame((1, Vector2.Lerp(start, CameraFixture.Centre, i / 4f)));
        }

        touches.Frame((1, CameraFixture.Centre), (2, CameraFixture.Centre + new Vector2(100f, 0f)));
        touches.Frame((1, CameraFixture.Centre - new Vector2(200f, 0f)), (2, CameraFixture.Centre + new Vector2(300f, 0f)));
        // An empty frame lifts both fingers. Without it the drag below would continue the old
        // touch instead of beginning a new one off the UI.
        touches.Frame();
        scene.Host.Step(12);
        Assert.Equal(CameraFixture.StartSize, scene.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, -10f), scene.Camera.Position);

        touches.Drag(1, CameraFixture.Centre, CameraFixture.Centre + new Vector2(-216f, 0f), moveFrames: 4);
        scene.Host.Step(6);
        // The finger moves 216 pixels left, so the camera moves right by 216 * 16 / 1080 = 3.2
        // units.
        Assert.Equal(216f * scene.UnitsPerPixel, scene.Camera.Position.X, 4);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("pinch")]
    [InlineData("zoom in")]
    [InlineData("zoom out")]
    [InlineData("wheel")]
    [InlineData("keys")]
    public void After_any_move_the_camera_sits_at_depth_minus_10(string move)
    {
        using var scene = new CameraFixture();
        // Starts at a depth other than -10, so the final check can pass only if the move itself
        // rewrites the depth.
        scene.Camera.Position = new Vector3(1f, 1f, -3f);
        var pointer = scene.Host.Pointer;
        switch (move)
        {
            case "drag":
                pointer.Drag(CameraFixture.Centre, CameraFixture.Centre + new Vector2(50f, 30f), moveFrames: 3);
                break;
            case "pinch":
                pointer.Pinch(CameraFixture.Centre, 300f, 250f, moveFrames: 3);
                break;
            case "zoom in":
                scene.Movement.ZoomIn();
                break;
            case "zoom out":
                scene.Movement.ZoomOut();
                break;
            case "wheel":
                pointer.Zoom(1f, CameraFixture.Centre);
                break;
            default:
                pointer.Pan(new Vector2(20f, 20f));
                break;
        }

        scene.Host.Step(20);

        Assert.Equal(-10f, scene.Camera.Position.Z);
        Assert.Equal(-10f, scene.Movement.ClampCamera(new Vector3(0f, 0f, 42f)).Z);
    }

    /// <summary>
    /// Expected cases follow from testing the lower bound first. At size 8 the x bounds are -5.78
    /// and 5.78. At size 20 they cross: lower is 15.56 and upper -15.56, so target 15 is below the
    /// lower bound and returns 15.56, while 16 passes that check, exceeds the upper bound and
    /// returns -15.56. At size 15 the y bounds are about -2.31 and -1.76, so -2 still fits although
    /// x has crossed.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 0f, Bound.Target, Bound.Target)]
    [InlineData(8f, -30f, -30f, Bound.Lower, Bound.Lower)]
    [InlineData(8f, 30f, 30f, Bound.Upper, Bound.Upper)]
    [InlineData(8f, 5.7f, -9.3f, Bound.Target, Bound.Target)]
    [InlineData(8f, -30f, 30f, Bound.Lower, Bound.Upper)]
    [InlineData(20f, -30f, -30f, Bound.Lower, Bound.Lower)]
    [InlineData(20f, 0f, 0f, Bound.Lower, Bound.Lower)]
    [InlineData(20f, 15f, 2.5f, Bound.Lower, Bound.Lower)]
    [InlineData(20f, 16f, 3f, Bound.Upper, Bound.Upper)]
    [InlineData(20f, 30f, 30f, Bound.Upper, Bound.Upper)]
    [InlineData(15f, 0f, -2f, Bound.Lower, Bound.Target)]
    [InlineData(15f, 0f, 0f, Bound.Lower, Bound.Upper)]
    [InlineData(15f, 7f, -2f, Bound.Upper, Bound.Target)]
    public void The_clamp_checks_the_lower_bound_first_even_when_the_view_is_wider_than_the_playfield(
        float size, float targetX, float targetY, Bound expectedX, Bound expectedY)
    {
        using var scene = new CameraFixture();
        scene.Camera.OrthographicSize = size;
        var lowerX = -20f + size * Aspect;
        var upperX = 20f - size * Aspect;
        var lowerY = (-22.5f / 1.3f) + size;
        var upperY = (22.5f / 1.7f) - size;

        var clamped = scene.Movement.ClampCamera(new Vector3(targetX, targetY, 0f));

        Assert.Equal(Pick(expectedX, targetX, lowerX, upperX), clamped.X, 4);
        Assert.Equal(Pick(expectedY, targetY, lowerY, upperY), clamped.Y, 4);
        Assert.Equal(-10f, clamped.Z);
    }

    [Fact]
    public void The_zoom_buttons_step_the_size_within_the_limits_and_keep_the_view_inside()
    {
        using var scene = new CameraFixture();
        scene.Movement.zoomStep = 1f;
        // x = 5 is just inside the limit of 5.78 for size 8, so zooming in leaves the position
        // alone and zooming out has to pull it inwards.
        scene.Place(new Vector2(5f, -4f), CameraFixture.StartSize);
        var movement = scene.Movement;

        movement.ZoomIn();
        Assert.Equal(7f, scene.Camera.OrthographicSize);
        Assert.Equal(new Vector3(5f, -4f, -10f), scene.Camera.Position);

        movement.ZoomOut();
        movement.ZoomOut();
        movement.ZoomOut();
        Assert.Equal(10f, scene.Camera.OrthographicSize);
        // The size goes from 10 to 11 and is then cut short at the maximum, where the view is as
        // wide as the playfield and x = 0 is the only position left.
        movement.ZoomOut();
        movement.ZoomOut();
        Assert.Equal(CameraFixture.MaxSize, scene.Camera.OrthographicSize);
        Assert.Equal(0f, scene.Camera.Position.X, 4);
        AssertInsidePlayfield(scene);

        // Twelve steps of 1 exceed the whole size range, so the last presses push against the
        // minimum.
        for (var i = 0; i < 12; i++)
        {
            movement.ZoomIn();
        }

        Assert.Equal(CameraFixture.MinSize, scene.Camera.OrthographicSize);
    }

    /// <summary>
    /// The bounds are written out for the default background, 40 x 22.5 at the origin, so a scene
    /// with a moved or scaled background cannot use this check. The small slack absorbs float
    /// rounding when the view lies exactly on an edge.
    /// </summary>
    internal static void AssertInsidePlayfield(CameraFixture scene)
    {
        var view = scene.Camera.ViewRect;
        const float slack = 1e-4f;
        Assert.True(view.Min.X >= -20f - slack && view.Max.X <= 20f + slack, $"The view {view} leaves the playfield sideways.");
        Assert.True(view.Min.Y >= (-22.5f / 1.3f) - slack && view.Max.Y <= (22.5f / 1.7f) + slack, $"The view {view} leaves the playfield vertically.");
        Assert.Equal(-10f, scene.Camera.Position.Z);
    }

    /// <summary>
    /// Compares by straight-line distance, not per axis, and a distance equal to the tolerance
    /// already fails.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");

    private static float Pick(Bound bound, float target, float lower, float upper) => bound switch
    {
        Bound.Lower => lower,
        Bound.Upper => upper,
        _ => target,
    };

}
