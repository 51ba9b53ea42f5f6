using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class CameraCanvasTests
{
    private sealed class TestCamera : ICanvasCamera
    {
        public Vector3 Position { get; set; } = new(0, 0, -10);

        public float OrthographicSize { get; set; } = 5f;

        public float Aspect { get; set; } = 16f / 9f;
    }

    [Fact]
    public void An_element_in_camera_space_follows_the_camera_move_and_zoom_in_world_units_and_stays_put_on_screen()
    {
        using var host = new HeadlessHost();
        var camera = new TestCamera();
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        var row = UiTestScene.Place(UiRect.Create("Row", canvas.SceneObject), new(0.5f, 0f), new(0.5f, 0.5f), new(0, 100), new(100, 100));
        host.Step();

        // 1080 pixels show 10 world units: the row sits 100 pixels above the bottom edge at y = -5.
        var pixel = 10f / 1080f;
        AssertNear(new Vector3(0f, -5f + 100f * pixel, 0f), row.SceneObject.WorldPosition);
        AssertNear(new Vector2(960, 100), row.ScreenPivot);

        camera.Position = new Vector3(3, 2, -10);
        host.Step();
        AssertNear(new Vector3(3f, 2f - 5f + 100f * pixel, 0f), row.SceneObject.WorldPosition);

        camera.OrthographicSize = 10f;
        host.Step();
        AssertNear(new Vector3(3f, 2f - 10f + 100f * 2f * pixel, 0f), row.SceneObject.WorldPosition);
        AssertNear(new Vector2(2f * pixel), new Vector2(row.SceneObject.WorldScale.X, row.SceneObject.WorldScale.Y));

        // The camera's own world-to-screen mapping puts the element's world position where the UI draws it.
        var world = row.SceneObject.WorldPosition;
        var onScreen = (new Vector2(world.X, world.Y) - new Vector2(3, 2)) / (2f * camera.OrthographicSize / 1080f) + new Vector2(960, 540);
        Assert.Equal(row.ScreenPivot.X, onScreen.X, 2);
        Assert.Equal(row.ScreenPivot.Y, onScreen.Y, 2);
        AssertNear(new Vector2(960, 100), row.ScreenPivot);
    }

    [Fact]
    public void With_the_game_camera_the_element_appears_where_the_camera_shows_its_world_position()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").Add<OrthographicCamera>();
        camera.Position = new Vector3(12, -3, -10);
        camera.OrthographicSize = 7f;
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        var row = UiTestScene.Place(UiRect.Create("Row", canvas.SceneObject), new(0.2f, 0f), new(0.5f, 0.5f), new(40, 90), new(120, 120));
        host.Step();

        camera.Position = new Vector3(20, 4, -10);
        camera.OrthographicSize = 4f;
        host.Step();

        var world = row.SceneObject.WorldPosition;
        AssertNear(row.ScreenPivot, camera.WorldToScreen(new Vector2(world.X, world.Y)));
        AssertNear(new Vector2(1920 * 0.2f + 40, 90), row.ScreenPivot);
        Assert.Equal(0f, world.Z, 5);
    }

    [Fact]
    public void Hits_on_a_camera_canvas_use_screen_points()
    {
        using var host = new HeadlessHost();
        var camera = new TestCamera { Position = new Vector3(40, -7, -10), OrthographicSize = 3f };
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        var rect = UiTestScene.Place(UiRect.Create("Row", canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(10, 10), new(100, 100));
        var image = rect.SceneObject.Add<UiImage>();
        host.Step();

        var hits = new List<UiElement>();
        canvas.HitTester!.HitTest(new Vector2(60, 60), hits);
        Assert.Equal([image], hits);
        Assert.False(UiSystem.Of(host.World).IsOverUi(new Vector2(200, 60)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
