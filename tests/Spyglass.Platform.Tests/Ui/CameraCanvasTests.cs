/*
 * Checks canvases bound to a camera, whose elements have two places at once: a fixed one in screen
 * pixels and a world one that shifts with the camera. The tests place a rectangle, move or zoom
 * the camera, and compare world reads with values worked out from the 1920 by 1080 screen. Some
 * run a host step between the change and the read, which shows that layout catches up; others read
 * straight away, which shows that the reads themselves take in the new camera or screen. The last
 * test turns to hits, which go by pixels.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class CameraCanvasTests
{
    /// <summary>
    /// Holds plain values and raises no event when they change, so a canvas under it can only
    /// notice a move or zoom by reading the properties again.
    /// </summary>
    private sealed class TestCamera : ICanvasCamera
    {
        public Vector3 Position { get; set; } = new(0, 0, -10);

        /// <summary>
        /// Half the visible height: 5 shows 10 world units from bottom to top.
        /// </summary>
        public float OrthographicSize { get; set; } = 5f;

        public float Aspect { get; set; } = 16f / 9f;
    }

    [Fact]
    public void An_element_in_camera_space_follows_the_camera_move_and_zoom_in_world_units_and_stays_put_on_screen()
    {
        using var host = new HeadlessHost();
        var camera = new TestCamera();
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        // Anchored to the middle of the bottom edge with a centred pivot, 100 pixels up, which
        // gives the screen pivot (960, 100) checked below.
        var row = UiTestScene.Place(UiRect.Create("Row", canvas.SceneObject), new(0.5f, 0f), new(0.5f, 0.5f), new(0, 100), new(100, 100));
        host.Step();

        // 1080 pixels show 10 world units: the row sits 100 pixels above the bottom edge at y = -5.
        var pixel = 10f / 1080f;
        AssertNear(new Vector3(0f, -5f + 100f * pixel, 0f), row.SceneObject.WorldPosition);
        AssertNear(new Vector2(960, 100), row.ScreenPivot);

        camera.Position = new Vector3(3, 2, -10);
        host.Step();
        // Only the camera's offset is added: y is 2 - 5 + 0.926 = -2.074.
        AssertNear(new Vector3(3f, 2f - 5f + 100f * pixel, 0f), row.SceneObject.WorldPosition);

        camera.OrthographicSize = 10f;
        host.Step();
        // Doubling the size doubles the world units per pixel, so the bottom edge drops to 2 - 10
        // = -8 and the 100 pixels become 1.852 units: y is -6.148.
        AssertNear(new Vector3(3f, 2f - 10f + 100f * 2f * pixel, 0f), row.SceneObject.WorldPosition);
        AssertNear(new Vector2(2f * pixel), new Vector2(row.SceneObject.WorldScale.X, row.SceneObject.WorldScale.Y));

        // The camera's own world-to-screen mapping puts the element's world position where the UI draws it.
        var world = row.SceneObject.WorldPosition;
        // Works back from world to pixels: the offset from the camera divided by the units per
        // pixel, plus the screen centre. For y that is -8.148 / 0.01852 + 540 = 100.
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

        // A second move and zoom after the first layout, so a position kept from the first camera
        // state would fail the checks below.
        camera.Position = new Vector3(20, 4, -10);
        camera.OrthographicSize = 4f;
        host.Step();

        var world = row.SceneObject.WorldPosition;
        // Compares the canvas's pixel with the camera's own mapping of the world position; the
        // next check pins both to (424, 90), so they cannot agree on a wrong place.
        AssertNear(row.ScreenPivot, camera.WorldToScreen(new Vector2(world.X, world.Y)));
        AssertNear(new Vector2(1920 * 0.2f + 40, 90), row.ScreenPivot);
        // The canvas lies in the plane z = 0 although the camera stands at z = -10.
        Assert.Equal(0f, world.Z, 5);
    }

    [Theory]
    [InlineData("plain camera")]
    [InlineData("game camera")]
    [InlineData("game camera moved by its parent")]
    public void World_reads_under_a_camera_canvas_follow_the_camera_at_once(string kind)
    {
        using var host = new HeadlessHost();
        var rig = new SceneObject("Rig");
        var gameCamera = kind == "plain camera" ? null : new SceneObject("Camera", rig).Add<OrthographicCamera>();
        var plainCamera = new TestCamera();
        ICanvasCamera camera = gameCamera is null ? plainCamera : gameCamera;
        void MoveTo(Vector2 place)
        {
            var position = new Vector3(place, -10f);
            if (gameCamera is null)
            {
                plainCamera.Position = position;
            }
            else if (kind == "game camera")
            {
                gameCamera.Position = position;
            }
            else
            {
                // The camera's own local position is left alone, so its world position changes
                // only through the parent.
                rig.LocalPosition = position;
            }
        }

        void Zoom(float size)
        {
            if (gameCamera is null)
            {
                plainCamera.OrthographicSize = size;
            }
            else
            {
                gameCamera.OrthographicSize = size;
            }
        }

        Zoom(5f);
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        var row = UiTestScene.Place(UiRect.Create("Row", canvas.SceneObject), new(0.5f, 0f), new(0.5f, 0.5f), new(0, 100), new(100, 100));
        var picture = UiTestScene.Place(UiRect.Create("Picture", row.SceneObject), new(0.5f, 0.5f), new(0.5f, 0.5f), new(20, 0), new(40, 40));
        host.Step();

        // No frame runs between the move and the reads.
        Span<Vector2> corners = stackalloc Vector2[4];
        // The first two entries change only the place, the third only the zoom and the last both,
        // so a value left stale by either kind of change shows up.
        foreach (var (place, size) in new[] { (new Vector2(3, 2), 5f), (new Vector2(-7.5f, 11f), 5f), (new Vector2(-7.5f, 11f), 8f), (new Vector2(0.25f, -4f), 2.5f) })
        {
            MoveTo(place);
            Zoom(size);
            // World units per screen pixel; at size 8 this is 16 / 1080 = 0.0148.
            var unit = 2f * size / 1080f;
            var rowCentre = place + new Vector2(0f, -size + 100f * unit);
            var pictureCentre = rowCentre + new Vector2(20f * unit, 0f);

            AssertNear(new Vector3(rowCentre, 0f), row.SceneObject.WorldPosition);
            AssertNear(rowCentre, row.WorldCenter);
            AssertNear(new Vector3(pictureCentre, 0f), picture.SceneObject.WorldPosition);
            AssertNear(pictureCentre, picture.WorldCenter);
            AssertNear(pictureCentre, picture.SceneObject.TransformPoint(Vector2.Zero));
            picture.GetWorldCorners(corners);
            // Corner 0 is the lower left and corner 2 the upper right, each 20 pixels, half the
            // picture's 40, from its centre along both axes.
            AssertNear(pictureCentre - new Vector2(20f * unit), corners[0]);
            AssertNear(pictureCentre + new Vector2(20f * unit), corners[2]);
            AssertNear(new Vector2(unit), new Vector2(picture.SceneObject.WorldScale.X, picture.SceneObject.WorldScale.Y));
        }
    }

    [Fact]
    public void A_canvas_world_read_after_a_resize_uses_the_new_screen()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").Add<OrthographicCamera>();
        camera.Position = new Vector3(0, 0, -10);
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        var corner = UiTestScene.Place(UiRect.Create("Corner", canvas.SceneObject), new(1f, 1f), new(1f, 1f), Vector2.Zero, new(100, 100));
        host.Step();

        // Twice as wide: the view and the canvas widen with the screen, so the top-right corner moves out with the view's.
        host.World.Screen.Resize(3840, 1080);

        Span<Vector2> corners = stackalloc Vector2[4];
        // No step runs after the resize, so this read has to take in the new screen itself. The
        // right edge lies at 5 * 3840 / 1080 = 17.78 world units, against 8.89 before.
        corner.GetWorldCorners(corners);
        AssertNear(new Vector2(5f * 32f / 9f, 5f), corners[2]);
    }

    [Fact]
    public void Hits_on_a_camera_canvas_use_screen_points()
    {
        using var host = new HeadlessHost();
        var camera = new TestCamera { Position = new Vector3(40, -7, -10), OrthographicSize = 3f };
        var canvas = Canvas.CreateForCamera("ListCanvas", camera);
        // Covers the pixels from 10 to 110 on both axes whatever the camera's offset, so (60, 60)
        // is inside and (200, 60) outside.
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

    /// <summary>
    /// Allows ten times more than the Vector3 overload, because it also compares pixel positions
    /// near 1000, where neighbouring floats are about 0.00006 apart.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
