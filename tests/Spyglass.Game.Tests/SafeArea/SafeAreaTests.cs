using System.Drawing;
using System.Numerics;
using Spyglass.Game.SafeArea;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.SafeArea;

public class SafeAreaTests
{
    private static (HeadlessHost Host, UiRect Panel) SceneWithPanel()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.CreateOverlay("Canvas");
        new SceneObject("Detector").Add<SafeAreaDetector>();
        var panel = UiRect.Create("Safe", canvas.SceneObject).Stretch();
        panel.SceneObject.Add<SafeAreaPanel>();
        host.Step();
        return (host, panel);
    }

    [Fact]
    public void On_the_desktop_the_panel_covers_the_whole_window()
    {
        var (host, panel) = SceneWithPanel();
        using var _ = host;

        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
        Assert.Equal(new UiRectangle(0, 0, 1920, 1080), panel.ScreenBounds);
    }

    [Fact]
    public void A_panel_created_while_the_safe_area_is_smaller_starts_inside_it()
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetSafeArea(new RectangleF(96, 0, 1728, 1080));
        var canvas = Canvas.CreateOverlay("Canvas");
        var panel = UiRect.Create("Safe", canvas.SceneObject).Stretch();
        panel.SceneObject.Add<SafeAreaPanel>();

        Assert.Equal(new Vector2(0.05f, 0f), panel.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 1f), panel.AnchorMax);
    }

    [Fact]
    public void A_change_of_the_safe_area_is_announced_once_and_moves_the_panel_onto_it()
    {
        var (host, panel) = SceneWithPanel();
        using var _ = host;
        var announced = new List<RectangleF>();
        SafeAreaDetector.SafeAreaChanged += announced.Add;

        host.Step(3);
        Assert.Empty(announced);

        var notch = new RectangleF(0, 60, 1920, 960);
        host.World.Screen.SetSafeArea(notch);
        host.Step(3);

        Assert.Equal([notch], announced);
        Assert.Equal(new Vector2(0f, 60f / 1080f), panel.AnchorMin);
        Assert.Equal(new Vector2(1f, 1020f / 1080f), panel.AnchorMax);
        var bounds = panel.ScreenBounds;
        Assert.Equal(60f, bounds.Y, 3);
        Assert.Equal(960f, bounds.Height, 3);

        host.World.Screen.Resize(1280, 720);
        host.Step();
        Assert.Equal(2, announced.Count);
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
    }

    [Fact]
    public void A_new_window_size_is_announced_even_when_the_safe_area_keeps_its_pixels()
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetSafeArea(new RectangleF(0, 0, 1280, 720));
        var canvas = Canvas.CreateOverlay("Canvas");
        new SceneObject("Detector").Add<SafeAreaDetector>();
        var panel = UiRect.Create("Safe", canvas.SceneObject).Stretch();
        panel.SceneObject.Add<SafeAreaPanel>();
        host.Step();
        var announced = new List<RectangleF>();
        SafeAreaDetector.SafeAreaChanged += announced.Add;

        // The window shrinks to exactly the old safe area: the same pixels, now the whole screen.
        host.World.Screen.Resize(1280, 720);
        host.Step(2);

        Assert.Equal([new RectangleF(0, 0, 1280, 720)], announced);
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
    }

    [Fact]
    public void A_destroyed_panel_stops_listening()
    {
        var (host, panel) = SceneWithPanel();
        using var _ = host;
        var anchors = panel.AnchorMin;
        panel.SceneObject.Destroy();
        host.Step();

        host.World.Screen.SetSafeArea(new RectangleF(100, 100, 1000, 800));
        host.Step();

        Assert.Equal(anchors, panel.AnchorMin);
    }
}
