using System.Numerics;
using Spyglass.Game.Scenes;
using Spyglass.Game.Tests.Menus;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Input;
using Spyglass.Platform.Physics;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class GamepadPlayTests
{
    private static GamePlayFixture Farm() => new(Level(["duck", "cow"], thief: false, Spread(
        ("duck", "duck a"), ("duck", "duck b"), ("cow", "cow a"), ("rock", "rock"))));

    [Fact]
    public void The_stick_and_A_find_an_object_as_a_tap_does()
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");

        game.Host.SteerGamepadTo(game.ScreenPointOf(duck));
        game.Host.PressGamepadA();

        Assert.False(duck.Require<PolygonCollider>().Enabled);
        Assert.Equal(1, game.Manager.foundCounter);
    }

    [Fact]
    public void A_gamepad_unplugged_mid_game_with_A_held_finds_nothing_and_the_mouse_plays_on()
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");
        game.Host.SteerGamepadTo(game.ScreenPointOf(duck));
        game.Host.Pointer.Gamepad(game.Host.Pointer.GamepadNow with { A = true });
        game.Host.Step();

        game.Host.Pointer.UnplugGamepad();
        game.Host.RunFor(1f);

        Assert.Equal(0, game.Manager.foundCounter);
        Assert.True(duck.Require<PolygonCollider>().Enabled);
        Assert.False(game.Host.World.Input.GamepadPointer.Shown);

        game.Tap("cow a");
        Assert.Equal(1, game.Manager.foundCounter);
    }

    [Fact]
    public void The_right_stick_pans_the_camera_and_the_shoulders_zoom_it()
    {
        using var game = Farm();
        game.Start();
        var camera = game.Camera;
        var size = camera.OrthographicSize;

        // Zoomed in first, so the camera has room to travel.
        game.Host.Pointer.Gamepad(new GamepadState { Connected = true, RightShoulder = true });
        game.Host.RunFor(0.5f);
        Assert.True(camera.OrthographicSize < size);

        var zoomed = camera.Position;
        game.Host.Pointer.Gamepad(new GamepadState { Connected = true, RightStick = new Vector2(1f, 0f) });
        game.Host.RunFor(0.5f);
        Assert.True(camera.Position.X > zoomed.X);
        Assert.Equal(zoomed.Y, camera.Position.Y, 3);
    }

    [Fact]
    public void B_leaves_the_level_for_the_selection_as_Escape_does()
    {
        using var game = Farm();
        game.Start();

        game.Host.Pointer.Gamepad(new GamepadState { Connected = true, B = true });
        game.Host.Step();
        game.Host.RunFor(2.5f);

        Assert.NotEqual(GameScenes.GamePlay, game.Host.World.ActiveScene.Name);
    }

    [Fact]
    public void In_the_menu_Start_the_stick_A_and_B_reach_the_display_settings_and_back()
    {
        using var home = new HomeFixture();
        home.Start();
        var host = home.Host;

        host.Pointer.Gamepad(new GamepadState { Connected = true, Start = true });
        host.Step();
        host.Pointer.Gamepad(new GamepadState { Connected = true });
        host.RunFor(0.4f);
        Assert.True(home.Settings.IsOpen);

        host.SteerGamepadTo(home.CentreOf("SafeArea/SettingsPanel/Strip/DisplayButton"));
        host.PressGamepadA();
        host.RunFor(0.4f);
        var display = host.World.Find(DisplaySettingsBuilder.CanvasName)!.Require<Spyglass.Game.Feedback.DisplaySettingsPanel>();
        Assert.True(display.IsOpen);

        PressB(host);
        Assert.False(display.IsOpen);
        Assert.True(home.Settings.IsOpen);

        PressB(host);
        Assert.False(home.Settings.IsOpen);
        Assert.False(home.Manager.quitPanel.Active);

        PressB(host);
        Assert.True(home.Manager.quitPanel.Active);
    }

    private static void PressB(HeadlessHost host)
    {
        host.Pointer.Gamepad(new GamepadState { Connected = true, B = true });
        host.Step();
        host.Pointer.Gamepad(new GamepadState { Connected = true });
        host.RunFor(0.5f);
    }
}
