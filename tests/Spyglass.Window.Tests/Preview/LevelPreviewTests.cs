using System.Numerics;
using Spyglass.CommandLine;
using Spyglass.Game.Content;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Preview;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests.Preview;

/// <summary>The level preview on the virtual clock: level 0 with the executable's content, driven by scripted input.</summary>
public sealed class LevelPreviewTests : IDisposable
{
    // Level 0's background is 40 by 22.5 units about the origin, and the camera looks past its bottom and top
    // edges as far as the gameplay camera, to 22.5 / 1.3 below its centre and 22.5 / 1.7 above.
    private static readonly BoundingBox Reach = new(new Vector2(-20f, -22.5f / 1.3f), new Vector2(20f, 22.5f / 1.7f));

    private static readonly string ContentFolder = Path.Combine(Path.GetDirectoryName(SpyglassProcess.ExecutablePath)!, "content");

    private HeadlessHost? host;

    private HeadlessHost Host => host ?? throw new InvalidOperationException("No preview is open.");

    private OrthographicCamera Camera => Host.World.Find("camera")!.Require<OrthographicCamera>();

    public void Dispose() => host?.Dispose();

    [Theory]
    [InlineData("out", 0f, 0f, 11.25f)]
    [InlineData("in", 0f, 0f, 3f)]
    [InlineData("5,-2,4", 5f, -2f, 4f)]
    // Too close and past the top right corner: the closest zoom, in the corner.
    [InlineData("100,100,1", 20f - (3f * 16f / 9f), (22.5f / 1.7f) - 3f, 3f)]
    public void It_opens_on_the_view_asked_for(string view, float x, float y, float size)
    {
        Open(PreviewView.Parse(view)!);

        Assert.Equal(size, Camera.OrthographicSize, 3);
        Assert.Equal(x, Camera.Position.X, 3);
        Assert.Equal(y, Camera.Position.Y, 3);
        Assert.Contains(Host.Log.InfoLines, l => l.Contains("level0.json \"DUCK FARM\"", StringComparison.Ordinal) && l.Contains("30 to find", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2.43f, -9.87f, "Tapped \"pig\"")]
    [InlineData(-11.74f, 0.51f, "Tapped \"rabbit\"")]
    [InlineData(-9f, 4.3f, "Tapped nothing")]
    public void A_tap_logs_the_object_under_it(float x, float y, string logged)
    {
        Open(new PreviewView(PreviewViewKind.At, new Vector2(x, y), 4f));

        Host.Pointer.Tap(Camera.WorldToScreen(new Vector2(x, y)));
        Host.Step(3);

        Assert.Single(Host.Log.InfoLines, l => l.StartsWith("Tapped", StringComparison.Ordinal));
        Assert.Contains(Host.Log.InfoLines, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_moves_the_world_with_the_finger_and_is_no_tap()
    {
        Open(PreviewView.In);
        var pig = new Vector2(2.43f, -9.87f);
        var from = Camera.WorldToScreen(pig);

        Host.Pointer.Drag(from, from + new Vector2(300f, 100f));
        Host.Step(14);

        Assert.Equal(from + new Vector2(300f, 100f), Camera.WorldToScreen(pig), new Vector2Comparer(0.5f));
        Assert.DoesNotContain(Host.Log.InfoLines, l => l.StartsWith("Tapped", StringComparison.Ordinal));
    }

    [Fact]
    public void Zoom_and_pan_keep_the_view_within_the_gameplay_cameras_reach()
    {
        Open(PreviewView.In);

        Host.Pointer.Zoom(-40f, new Vector2(100f, 100f));
        Host.Step(2);
        Assert.Equal(11.25f, Camera.OrthographicSize, 3);
        Assert.Equal((Reach.Min.X, Reach.Max.X), (Camera.ViewRect.Min.X, Camera.ViewRect.Max.X));
        Assert.InRange(Camera.ViewRect.Min.Y, Reach.Min.Y, Reach.Max.Y - 22.5f);

        Host.Pointer.Zoom(40f, new Vector2(1900f, 1000f));
        PanFar(new Vector2(5000f, 5000f));
        Assert.Equal(3f, Camera.OrthographicSize, 3);
        Assert.Equal(Reach.Max.X, Camera.ViewRect.Max.X, 3);
        Assert.Equal(Reach.Max.Y, Camera.ViewRect.Max.Y, 3);

        PanFar(new Vector2(-5000f, -5000f));
        Assert.Equal(Reach.Min.X, Camera.ViewRect.Min.X, 3);
        Assert.Equal(Reach.Min.Y, Camera.ViewRect.Min.Y, 3);
    }

    // On a 4:3 screen the whole width of the background fits in a taller view than the gameplay camera ever shows,
    // and on a very wide one the widest view is narrower than 11.25: the preview must stop where the game stops.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    public void It_reaches_exactly_as_far_as_the_gameplay_camera(int width, int height)
    {
        host = new HeadlessHost(scenes => GameScenes.Register(scenes, GameContentOf(ContentFolder)), width, height);
        // No guided hint or rating request moves the camera or covers the screen.
        host.Store.SetInt(PrefKeys.Assistance, 1);
        host.Store.SetInt(PrefKeys.IsRated, 1);
        GlobalValues.LevelNo = 0;
        host.StartScene(GameScenes.GamePlay);
        host.Step();
        var game = Extremes(host.World.Find("Main Camera")!.Require<OrthographicCamera>(), width, height);
        host.Dispose();

        Open(PreviewView.Out, width, height);
        var preview = Extremes(Camera, width, height);

        Assert.Equal(game.Widest, preview.Widest, 3);
        Assert.Equal(game.Closest, preview.Closest, 3);
        foreach (var (gameCorner, previewCorner) in new[] { (game.WideMin, preview.WideMin), (game.WideMax, preview.WideMax), (game.CloseMin, preview.CloseMin), (game.CloseMax, preview.CloseMax) })
        {
            Assert.Equal(gameCorner, previewCorner, new Vector2Comparer(0.01f));
        }
    }

    private static GameContent GameContentOf(string content) => new(content, Path.Combine(content, "levels"));

    private void Open(PreviewView view, int width = 1920, int height = 1080)
    {
        var preview = new LevelPreviewScene(GameContentOf(ContentFolder), 0, view);
        host = new HeadlessHost(preview.Register, width, height);
        host.StartScene(LevelPreviewScene.Name);
        host.Step();
    }

    private void PanFar(Vector2 pixels)
    {
        for (var i = 0; i < 20; i++)
        {
            Host.Pointer.Pan(pixels);
        }

        Host.Step(80);
    }

    // The widest and closest sizes, and the corners the view reaches at each, zoomed with the wheel about the screen's centre.
    private (float Widest, Vector2 WideMin, Vector2 WideMax, float Closest, Vector2 CloseMin, Vector2 CloseMax) Extremes(OrthographicCamera camera, int width, int height)
    {
        var centre = new Vector2(width, height) * 0.5f;
        Host.Pointer.Zoom(-40f, centre);
        Host.Step(2);
        var widest = camera.OrthographicSize;
        PanFar(new Vector2(-5000f, -5000f));
        var wideMin = camera.ViewRect.Min;
        PanFar(new Vector2(5000f, 5000f));
        var wideMax = camera.ViewRect.Max;

        Host.Pointer.Zoom(40f, centre);
        Host.Step(2);
        var closest = camera.OrthographicSize;
        PanFar(new Vector2(-5000f, -5000f));
        var closeMin = camera.ViewRect.Min;
        PanFar(new Vector2(5000f, 5000f));
        return (widest, wideMin, wideMax, closest, closeMin, camera.ViewRect.Max);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 value) => 0;
    }
}
