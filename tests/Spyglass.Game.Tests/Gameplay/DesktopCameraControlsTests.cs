/*
 * Checks the desktop side of the camera: zooming about the cursor, panning by keys with and
 * without easing, and dragging with the mouse. Input is queued on the host's simulated pointer and
 * takes effect as the host steps; the tests then read the camera's size and position. Distances
 * are given in screen pixels and converted by 2 * size / 1080, so the expected world travel
 * depends on the current zoom. The playfield and distance assertions come from CameraMovementTests
 * through the static using.
 */
using System.Numerics;
using static Spyglass.Game.Tests.Gameplay.CameraMovementTests;

namespace Spyglass.Game.Tests.Gameplay;

public class DesktopCameraControlsTests
{
    private const float Aspect = 16f / 9f;

    [Theory]
    [InlineData(2f, 1400f, 700f)]
    [InlineData(-1f, 500f, 400f)]
    [InlineData(0.5f, 960f, 540f)]
    [InlineData(1f, 200f, 950f)]
    public void A_zoom_keeps_the_world_point_under_the_cursor(float steps, float x, float y)
    {
        using var scene = new CameraFixture();
        // Leaves room on every side, so that none of the rows reaches the playfield's edge. A
        // clamp would shift the view and break the fixed point under the cursor.
        scene.Place(new Vector2(0f, -2f), 6f);
        var cursor = new Vector2(x, y);
        var underCursor = scene.Camera.ScreenToWorld(cursor);

        scene.Host.Pointer.Zoom(steps, cursor);
        scene.Host.Step();

        // Each step multiplies the size by 0.85, fractions included: 2 steps give 6 * 0.7225 =
        // 4.335, and -1 step gives about 7.06.
        Assert.Equal(6f * MathF.Pow(0.85f, steps), scene.Camera.OrthographicSize, 4);
        AssertNear(underCursor, scene.Camera.ScreenToWorld(cursor));
        AssertInsidePlayfield(scene);
    }

    [Fact]
    public void A_zoom_stops_exactly_at_the_size_limits_and_the_playfield_wins_over_the_cursor()
    {
        using var scene = new CameraFixture();
        scene.Place(new Vector2(-5f, 4f), 6f);

        // Zoomed right out about the left edge, the view still cannot leave the playfield.
        scene.Host.Pointer.Zoom(-20f, new Vector2(100f, 540f));
        scene.Host.Step();
        Assert.Equal(CameraFixture.MaxSize, scene.Camera.OrthographicSize);
        Assert.Equal(0f, scene.Camera.Position.X, 4);
        AssertInsidePlayfield(scene);

        // In the other direction twenty steps would give about 0.23, which is cut off at the
        // minimum.
        scene.Host.Pointer.Zoom(20f, new Vector2(1500f, 800f));
        scene.Host.Step();
        Assert.Equal(CameraFixture.MinSize, scene.Camera.OrthographicSize);
        AssertInsidePlayfield(scene);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(8f)]
    public void A_key_pan_glides_the_whole_distance_asked_for_at_the_views_own_scale(float size)
    {
        using var scene = new CameraFixture();
        scene.Place(Vector2.Zero, size);
        var asked = new Vector2(108f, -54f);

        scene.Host.Pointer.Pan(asked);
        scene.Host.Step();
        var afterOneFrame = scene.Camera.Position.X;
        scene.Host.Step(60);

        // At any zoom the same keys cross the same share of the view.
        var travel = asked * (2f * size / 1080f);
        // The wide range only proves that the first frame covers part of the way, neither nothing
        // nor everything, without fixing the easing curve.
        Assert.InRange(afterOneFrame, 0.05f * travel.X, 0.6f * travel.X);
        AssertNear(travel, new Vector2(scene.Camera.Position.X, scene.Camera.Position.Y));
        AssertInsidePlayfield(scene);
    }

    [Fact]
    public void Without_easing_a_key_pan_moves_at_once()
    {
        using var scene = new CameraFixture();
        // Zero easing has to give the full move in a single step: (-270, 135) pixels are (-4, 2)
        // units at size 8.
        scene.Desktop.panEasing = 0f;

        scene.Host.Pointer.Pan(new Vector2(-270f, 135f));
        scene.Host.Step();

        AssertNear(new Vector2(-270f, 135f) * scene.UnitsPerPixel, new Vector2(scene.Camera.Position.X, scene.Camera.Position.Y));
    }

    [Fact]
    public void Keys_stop_the_view_at_the_edge_and_turning_back_moves_it_straight_away()
    {
        using var scene = new CameraFixture();
        var upperX = 20f - CameraFixture.StartSize * Aspect;

        // Together the pans ask for 12000 pixels, about 178 units, where only 5.78 are available.
        for (var i = 0; i < 30; i++)
        {
            scene.Host.Pointer.Pan(new Vector2(400f, 0f));
        }

        scene.Host.Step(30);
        Assert.Equal(upperX, scene.Camera.Position.X, 4);
        AssertInsidePlayfield(scene);

        // Catches a leftover pan. If the distance refused at the edge were kept, these 108 pixels
        // would only reduce it and the view would stay put, instead of moving back 1.6 units.
        scene.Host.Pointer.Pan(new Vector2(-108f, 0f));
        scene.Host.Step(60);
        Assert.Equal(upperX - (108f * scene.UnitsPerPixel), scene.Camera.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zoom_over_the_ui_does_nothing_but_the_keys_still_pan(bool onButton)
    {
        using var scene = new CameraFixture();
        var overUi = onButton ? CameraFixture.OnButton : CameraFixture.OnStrip;

        scene.Host.Pointer.Zoom(2f, overUi);
        // Zooms once before and once after an explicit move onto the UI. The pointer then stays
        // there, so the later key pan is also tested with the cursor over the UI.
        scene.Host.Pointer.MoveTo(overUi);
        scene.Host.Pointer.Zoom(-2f, overUi);
        scene.Host.Step(30);

        Assert.Equal(CameraFixture.StartSize, scene.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, -10f), scene.Camera.Position);

        scene.Host.Pointer.Pan(new Vector2(200f, 100f));
        scene.Host.Step(60);
        Assert.NotEqual(0f, scene.Camera.Position.X);
        Assert.Equal(CameraFixture.StartSize, scene.Camera.OrthographicSize);
    }

    [Fact]
    public void A_mouse_drag_pans_exactly_as_one_finger_does()
    {
        // The drag moves the camera to about (-5.19, 2.96), inside the limits for size 8, so the
        // final position can be checked against the plain pixel distance.
        var from = new Vector2(700f, 500f);
        var to = new Vector2(1050f, 300f);

        var byMouse = new List<Vector3>();
        using (var scene = new CameraFixture())
        {
            scene.Host.Pointer.Drag(from, to, moveFrames: 6);
            // Positions are recorded after every step, covering the press, six moves, the lift and
            // one idle frame, so a difference in timing fails as well as a different end point.
            for (var i = 0; i < 9; i++)
            {
                scene.Host.Step();
                byMouse.Add(scene.Camera.Position);
            }
        }

        var byFinger = new List<Vector3>();
        using (var scene = new CameraFixture())
        {
            scene.UseTouches().Drag(2, from, to, moveFrames: 6);
            for (var i = 0; i < 9; i++)
            {
                scene.Host.Step();
                byFinger.Add(scene.Camera.Position);
            }
        }

        // Exact equality is intended: both inputs have to yield the same floats on every frame.
        Assert.Equal(byFinger, byMouse);
        var unitsPerPixel = 2f * CameraFixture.StartSize / 1080f;
        AssertNear((from - to) * unitsPerPixel, new Vector2(byMouse[^1].X, byMouse[^1].Y));
    }
}
