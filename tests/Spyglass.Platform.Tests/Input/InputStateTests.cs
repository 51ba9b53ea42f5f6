/*
 * Pins down how InputState turns raw samples into edges, deltas and touch phases. Each simulated
 * frame runs BeginFrame, then the sampling code, then EndSample, and results are read only after
 * that. What a frame reports depends on the frame before it, so the order of the Frame and Mouse
 * calls is the scenario itself. The last two tests run the same machinery through a HeadlessHost
 * with scripted pinch and drag gestures.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Input;

namespace Spyglass.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// BeginFrame has to come first, as one-frame values are reset between samples, and EndSample
    /// last, after the sampler has set everything.
    /// </summary>
    private static void Frame(InputState input, Action<InputState> sample)
    {
        input.BeginFrame();
        sample(input);
        input.EndSample();
    }

    /// <summary>
    /// Sets only position and held state; the down and up edges and the delta are worked out from
    /// the previous frame.
    /// </summary>
    private static void Mouse(InputState input, float x, float y, bool held) => Frame(input, i =>
    {
        i.PointerPosition = new Vector2(x, y);
        i.PointerHeld = held;
    });

    [Fact]
    public void A_held_primary_button_is_also_touch_0_through_its_whole_life()
    {
        var input = new InputState();
        Mouse(input, 10, 10, held: false);
        Assert.Equal(0, input.TouchCount);

        Mouse(input, 10, 10, held: true);
        Assert.True(input.PointerWentDown);
        Assert.Equal(new TouchPoint(InputState.MouseTouchId, new(10, 10), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));

        Mouse(input, 15, 12, held: true);
        Assert.False(input.PointerWentDown);
        // From (10, 10) to (15, 12) is a delta of (5, 2), and the touch carries the same delta as
        // the pointer.
        Assert.Equal(new Vector2(5, 2), input.PointerDelta);
        Assert.Equal(new TouchPoint(0, new(15, 12), new(5, 2), TouchPhase.Moved), input.GetTouch(0));

        Mouse(input, 15, 12, held: true);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        // The touch is still listed in the frame of the release, with phase Ended, and is gone one
        // frame later.
        Mouse(input, 15, 12, held: false);
        Assert.True(input.PointerWentUp);
        Assert.Equal(new TouchPoint(0, new(15, 12), Vector2.Zero, TouchPhase.Ended), input.GetTouch(0));

        Mouse(input, 15, 12, held: false);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.PointerWentUp);
    }

    [Fact]
    public void Without_the_desktop_rule_the_button_reports_no_touch()
    {
        var input = new InputState { MouseActsAsTouch = false };
        Mouse(input, 10, 10, held: true);
        Assert.True(input.PointerWentDown);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_click_inside_one_frame_reports_both_edges_and_no_touch()
    {
        var input = new InputState();
        // The sampler sets the edges itself and leaves PointerHeld false. EndSample must keep
        // those edges, while the touch follows the held state and so never appears.
        Frame(input, i =>
        {
            i.PointerWentDown = true;
            i.PointerWentUp = true;
        });

        Assert.True(input.PointerWentDown);
        Assert.True(input.PointerWentUp);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Fingers_keep_their_order_and_the_one_left_after_a_lift_does_not_begin_again()
    {
        var input = new InputState();
        Frame(input, i =>
        {
            i.ReportTouch(7, new(100, 100));
            i.ReportTouch(3, new(300, 100));
        });
        Assert.Equal(2, input.TouchCount);
        Assert.Equal((7, TouchPhase.Began), (input.GetTouch(0).FingerId, input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Began), (input.GetTouch(1).FingerId, input.GetTouch(1).Phase));

        // The fingers are reported in the opposite order, but each keeps its index: 7 came first
        // and stays touch 0.
        Frame(input, i =>
        {
            i.ReportTouch(3, new(320, 90));
            i.ReportTouch(7, new(100, 100));
        });
        Assert.Equal(new TouchPoint(7, new(100, 100), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));
        Assert.Equal(new TouchPoint(3, new(320, 90), new(20, -10), TouchPhase.Moved), input.GetTouch(1));

        // Finger 7 is not reported, which is how a lift is told. It keeps index 0 for this frame
        // as Ended, so finger 3 is still touch 1.
        Frame(input, i => i.ReportTouch(3, new(330, 90)));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(1).Phase);

        // Now finger 3 moves down to index 0. It is matched by id, not by index, so it goes on as
        // Moved with a delta of 340 - 330 = 10 and does not begin again.
        Frame(input, i => i.ReportTouch(3, new(340, 90)));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new TouchPoint(3, new(340, 90), new(10, 0), TouchPhase.Moved), input.GetTouch(0));
    }

    [Fact]
    public void Real_fingers_replace_the_button_touch_and_cancelling_ends_every_touch()
    {
        var input = new InputState();
        Frame(input, i =>
        {
            i.PointerHeld = true;
            i.ReportTouch(1, new(10, 10));
            i.ReportTouch(2, new(50, 10));
        });
        // The held button would make a third touch; with real fingers present it is left out.
        Assert.Equal(2, input.TouchCount);

        Frame(input, i =>
        {
            i.PointerHeld = true;
            // Cancelling wins over a report in the same frame, so finger 1 does not come back as
            // Moved.
            i.CancelTouches();
            i.ReportTouch(1, new(12, 10));
        });
        Assert.All(Enumerable.Range(0, input.TouchCount), t => Assert.Equal(TouchPhase.Cancelled, input.GetTouch(t).Phase));

        // No finger is left, so the held button stands in as a touch again, and a new one begins
        // although the button was down before.
        Frame(input, i => i.PointerHeld = true);
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches(input)).Phase);
    }

    [Fact]
    public void View_requests_last_one_frame_and_zoom_steps_add_up()
    {
        var input = new InputState();
        Frame(input, i =>
        {
            i.WheelDelta = new Vector2(0, -2);
            i.AddZoom(1f, new(100, 100));
            i.AddZoom(0.5f, new(200, 100));
            i.PanRequest = new Vector2(-12, 0);
            i.BackPressed = true;
        });
        // The steps add up to 1 + 0.5 = 1.5, and the point of the latest request is the one kept.
        Assert.Equal(new ZoomRequest(1.5f, new(200, 100)), input.Zoom);
        Assert.Equal(new Vector2(0, -2), input.WheelDelta);

        // An empty sample is enough to clear the requests; the sampler need not reset them.
        Frame(input, _ => { });
        Assert.Null(input.Zoom);
        Assert.Equal(Vector2.Zero, input.WheelDelta);
        Assert.Equal(Vector2.Zero, input.PanRequest);
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void A_scripted_pinch_moves_two_fingers_apart_with_the_pointer_on_the_first()
    {
        using var host = new HeadlessHost();
        // The distance grows by (300 - 100) / 4 = 50 in each move frame: 100 at touch down, then
        // 150, 200, 250 and 300.
        host.Pointer.Pinch(new Vector2(960, 540), fromDistance: 100, toDistance: 300, moveFrames: 4);

        host.Step();
        var input = host.World.Input;
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(100f, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position));
        Assert.True(input.PointerWentDown);
        Assert.Equal(input.GetTouch(0).Position, input.PointerPosition);

        host.Step();
        Assert.Equal((TouchPhase.Moved, TouchPhase.Moved), (input.GetTouch(0).Phase, input.GetTouch(1).Phase));
        // Position minus delta is where a finger was one frame earlier, so this distance must be
        // the starting 100.
        var previous0 = input.GetTouch(0).Position - input.GetTouch(0).Delta;
        var previous1 = input.GetTouch(1).Position - input.GetTouch(1).Delta;
        Assert.Equal(100f, Vector2.Distance(previous0, previous1));
        Assert.Equal(150f, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position));

        host.Step(3);
        Assert.Equal(300f, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position));

        // The sixth frame lifts both fingers, after one for the touch down and four for the moves.
        host.Step();
        Assert.True(input.PointerWentUp);
        Assert.All(Touches(input), t => Assert.Equal(TouchPhase.Ended, t.Phase));
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_scripted_drag_is_one_touch_that_moves_from_start_to_end()
    {
        using var host = new HeadlessHost();
        var phases = new List<TouchPhase>();
        host.Pointer.Drag(new Vector2(100, 100), new Vector2(200, 50), moveFrames: 2);

        // Two move frames plus one each for press and release make four. Touch 0 can be read in
        // the last one because an ended touch is still listed.
        for (var frame = 0; frame < 4; frame++)
        {
            host.Step();
            phases.Add(host.World.Input.GetTouch(0).Phase);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(200, 50), host.World.Input.PointerPosition);
        Assert.Equal(0, host.Pointer.PendingFrames);
    }

    /// <summary>
    /// Copies the touches into a list at once, so the result does not change when a later frame
    /// updates the input.
    /// </summary>
    private static List<TouchPoint> Touches(InputState input) =>
        Enumerable.Range(0, input.TouchCount).Select(input.GetTouch).ToList();
}
