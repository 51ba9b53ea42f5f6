/*
 * Feeds scripted gamepad states to a headless world and checks what its input reports: pointer
 * position, presses, zoom and pan. A scripted state is queued for a frame of its own and then
 * stays in force until another replaces it, so a held button or stick needs no repeating. Tests
 * that press a button on screen use UiTestScene and steer the pointer to it first. Expected
 * distances come from the pointer's own speeds times HeadlessHost.FrameSeconds, so they follow if
 * those are tuned.
 */
using System.Numerics;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Input;
using Spyglass.Platform.Tests.Ui;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Input;

public sealed class GamepadPointerTests
{
    /// <summary>
    /// Connected with nothing pressed. Tests derive states from it using with, so any control they
    /// do not name is released.
    /// </summary>
    private static readonly GamepadState Plugged = new() { Connected = true };

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.6f, -0.8f)]
    public void A_full_push_of_the_left_stick_moves_the_pointer_at_its_speed_from_the_middle_then_from_where_the_mouse_left_it(float x, float y)
    {
        using var host = new HeadlessHost();
        var pointer = host.World.Input.GamepadPointer;
        // PointerSpeed counts screen heights per second, so the pixels per frame scale with the
        // screen's height.
        var perFrame = pointer.PointerSpeed * host.World.Screen.Height * HeadlessHost.FrameSeconds;
        // The mouse move takes the first frame and the stick the second, so after two steps the
        // pointer has travelled one frame's distance. It starts from the middle, not from (300,
        // 200).
        host.Pointer.MoveTo(new Vector2(300f, 200f));
        host.Pointer.Gamepad(Plugged with { LeftStick = new Vector2(x, y) });

        host.Step(2);

        var middle = new Vector2(960f, 540f);
        Assert.True(pointer.Shown);
        Assert.Equal(middle.X + (x * perFrame), host.World.Input.PointerPosition.X, 2);
        Assert.Equal(middle.Y + (y * perFrame), host.World.Input.PointerPosition.Y, 2);

        var mouse = new Vector2(900f, 500f);
        host.Pointer.Gamepad(Plugged);
        host.Pointer.MoveTo(mouse);
        host.Pointer.Gamepad(Plugged with { LeftStick = new Vector2(x, y) });
        // Three calls are queued: stick released, mouse moved, stick pushed. After two frames the
        // mouse has the pointer and the gamepad's is hidden; the third shows it again, starting at
        // the mouse's place.
        host.Step(2);
        Assert.False(pointer.Shown);
        host.Step();

        Assert.True(pointer.Shown);
        Assert.Equal(mouse.X + (x * perFrame), host.World.Input.PointerPosition.X, 2);
        Assert.Equal(mouse.Y + (y * perFrame), host.World.Input.PointerPosition.Y, 2);
    }

    [Fact]
    public void The_pointer_stays_on_the_screen_and_a_stick_inside_the_dead_zone_does_not_move_it()
    {
        using var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        host.Pointer.Gamepad(Plugged with { LeftStick = new Vector2(-1f, 1f) });
        host.RunFor(3f);
        // Three seconds of pushing left and up end in the corner, where x is held at 0 and y at
        // the screen height of 720.
        Assert.Equal(new Vector2(0f, 720f), host.World.Input.PointerPosition);

        // This push has a length of about 0.18 and points back into the screen, so any movement
        // would show instead of being hidden by the clamping at the edge.
        host.Pointer.Gamepad(Plugged with { LeftStick = new Vector2(0.15f, -0.1f) });
        host.RunFor(1f);

        Assert.Equal(new Vector2(0f, 720f), host.World.Input.PointerPosition);
    }

    [Fact]
    public void A_presses_a_button_under_the_pointer_once_and_the_mouse_takes_the_pointer_back()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", new Vector2(200f, 200f), new Vector2(300f, 120f));
        var clicks = 0;
        button.AddPressHandler(() => clicks++);
        scene.Host.Step();

        scene.Host.SteerGamepadTo(UiRect.Of(button.SceneObject).ScreenCenter);
        scene.Host.PressGamepadA();
        Assert.Equal(1, clicks);

        scene.Host.Pointer.MoveTo(new Vector2(1500f, 900f));
        scene.Host.Step();
        Assert.False(scene.World.Input.GamepadPointer.Shown);
        Assert.Equal(new Vector2(1500f, 900f), scene.World.Input.PointerPosition);
        // Moving the mouse away after the press must not count as a second click.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Triggers act as switches: 0.9 zooms at the full pace and 0.3 not at all. Opposite shoulders
    /// cancel out.
    /// </summary>
    public static TheoryData<string, GamepadState, float> Zooms => new()
    {
        { "right shoulder", Plugged with { RightShoulder = true }, 1f },
        { "right trigger", Plugged with { RightTrigger = 1f }, 1f },
        { "left shoulder", Plugged with { LeftShoulder = true }, -1f },
        { "left trigger", Plugged with { LeftTrigger = 0.9f }, -1f },
        { "both shoulders", Plugged with { LeftShoulder = true, RightShoulder = true }, 0f },
        { "a trigger barely touched", Plugged with { RightTrigger = 0.3f }, 0f },
    };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void Shoulders_and_triggers_zoom_about_the_pointer_at_the_keys_pace(string what, GamepadState pad, float direction)
    {
        using var host = new HeadlessHost();
        host.Pointer.Gamepad(pad);

        host.Step();

        var input = host.World.Input;
        var expected = direction * input.GamepadPointer.ZoomRate * HeadlessHost.FrameSeconds;
        // With no direction, either no request or one of zero steps will do; the return keeps the
        // checks below from reading a Zoom that is null.
        if (direction == 0f)
        {
            Assert.True(input.Zoom is null || input.Zoom.Value.Steps == 0f, what);
            return;
        }

        Assert.Equal(expected, input.Zoom!.Value.Steps, 5);
        Assert.Equal(input.GamepadPointer.Position, input.Zoom.Value.ScreenPoint);
    }

    [Fact]
    public void The_right_stick_pans_and_B_and_Start_press_back_and_settings_once_per_press()
    {
        using var host = new HeadlessHost();
        host.Pointer.Gamepad(Plugged with { RightStick = new Vector2(0f, -1f), B = true, Start = true });

        host.Step();
        var input = host.World.Input;
        Assert.Equal(-input.GamepadPointer.PanSpeed * host.World.Screen.Height * HeadlessHost.FrameSeconds, input.PanRequest.Y, 3);
        Assert.True(input.BackPressed);
        Assert.True(input.SettingsPressed);

        // B and Start are still held in this frame, so the flags report the press and not the
        // holding.
        host.Step();
        Assert.False(input.BackPressed);
        Assert.False(input.SettingsPressed);

        // A frame with everything released has to come between, or B would still count as held and
        // give no second press. Start is left out the second time, so settings stays false.
        host.Pointer.Gamepad(Plugged);
        host.Step();
        host.Pointer.Gamepad(Plugged with { B = true });
        host.Step();
        Assert.True(input.BackPressed);
        Assert.False(input.SettingsPressed);
    }

    [Fact]
    public void A_gamepad_unplugged_while_A_is_held_gives_the_press_up_without_a_tap()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", new Vector2(200f, 200f), new Vector2(300f, 120f));
        var clicks = 0;
        button.AddPressHandler(() => clicks++);
        scene.Host.Step();
        scene.Host.SteerGamepadTo(UiRect.Of(button.SceneObject).ScreenCenter);
        // Starting from GamepadNow changes only A and keeps the rest of the state that steering
        // left behind.
        scene.Host.Pointer.Gamepad(scene.Host.Pointer.GamepadNow with { A = true });
        scene.Host.Step();
        Assert.True(scene.World.Input.PointerHeld);
        Assert.Equal(button.SceneObject, scene.Ui.PressedObject);

        scene.Host.Pointer.UnplugGamepad();
        scene.Host.Step();

        var input = scene.World.Input;
        // Losing the device ends the press as a cancel. A normal release over the button would
        // report PointerWentUp and click it.
        Assert.True(input.PointerCancelled);
        Assert.False(input.PointerHeld);
        Assert.False(input.PointerWentUp);
        Assert.False(input.GamepadPointer.Shown);
        Assert.Null(scene.Ui.PressedObject);
        // The extra frames would bring out a late click, and they show that the cancelled flag
        // does not last.
        scene.Host.Step(30);
        Assert.Equal(0, clicks);
        Assert.False(input.PointerCancelled);
    }

    [Fact]
    public void An_ad_overlays_close_control_answers_the_gamepad()
    {
        using var host = new HeadlessHost();
        // With no latency the load is answered by the next step, which is why ad can be used after
        // a single one.
        var network = new SimulatedAdNetwork(host.World, new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        host.Step();
        IInterstitialAd? ad = null;
        network.LoadInterstitial("unit/interstitial", new AdRequest(), (loaded, _) => ad = loaded);
        host.Step();
        ad!.Show();
        host.RunFor(5.5f);
        // The ad is still up after the wait, so its closing below is due to the gamepad press.
        Assert.True(network.IsFullScreenAdShowing);

        host.SteerGamepadTo(ScriptedPointer.CentreOf(AdOverlayPaths.CloseButton));
        host.PressGamepadA();
        host.Step(2);

        Assert.False(network.IsFullScreenAdShowing);
    }
}
