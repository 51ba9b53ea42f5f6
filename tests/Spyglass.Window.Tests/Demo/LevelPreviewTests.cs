/*
 * Drives the preview scene in a HeadlessHost, without a window. The constructor points
 * LevelPreview at the content beside the executable, starts the scene and takes one step; a test
 * then scripts pointer input, steps the host so that it plays out, and reads the camera or the
 * log. LevelPreview.ContentFolder is static and so shared with other tests, which is why Dispose
 * puts the earlier value back.
 */
using System.Numerics;
using Spyglass.Demo;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests.Demo;

/// <summary>The level preview on the virtual clock: level 0 with the executable's content, driven by scripted input.</summary>
public sealed class LevelPreviewTests : IDisposable
{
    // Level 0's background is 40 by 22.5 units about the origin, and the camera looks past its bottom and top
    // edges as far as the gameplay camera, to 22.5 / 1.3 below its centre and 22.5 / 1.7 above; its closest
    // zoom is camera size 3.
    private static readonly BoundingBox Reach = new(new Vector2(-20f, -22.5f / 1.3f), new Vector2(20f, 22.5f / 1.7f));

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor replaces it.
    /// </summary>
    private readonly string previousContent = LevelPreview.ContentFolder;
    private readonly HeadlessHost host;

    public LevelPreviewTests()
    {
        LevelPreview.ContentFolder = Path.Combine(Path.GetDirectoryName(SpyglassProcess.ExecutablePath)!, "content");
        host = new HeadlessHost(DemoMode.Register);
        host.StartScene(LevelPreview.Name);
        host.Step();
    }

    private OrthographicCamera Camera => host.World.Find("camera")!.Require<OrthographicCamera>();

    public void Dispose()
    {
        // The host goes first, so the scene never sees the folder change while it is alive.
        host.Dispose();
        LevelPreview.ContentFolder = previousContent;
    }

    [Fact]
    public void It_opens_at_the_levels_camera_size_on_its_centre()
    {
        Assert.Equal(5.4f, Camera.OrthographicSize, 3);
        Assert.Equal(Vector2.Zero, new Vector2(Camera.Position.X, Camera.Position.Y));
        Assert.Contains(host.Log.InfoLines, l => l.Contains("\"DUCK FARM\"", StringComparison.Ordinal) && l.Contains("22 to find", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-0.6f, -1.4f, "Tapped \"pig\"")]
    [InlineData(1.7f, -3.9f, "Tapped \"rabbit\"")]
    [InlineData(-9f, 4.3f, "Tapped nothing")]
    public void A_tap_logs_the_object_under_it(float x, float y, string logged)
    {
        // Goes through the camera, so the tap lands on the world point whatever the view shows.
        host.Pointer.Tap(Camera.WorldToScreen(new Vector2(x, y)));
        host.Step(3);

        Assert.Contains(host.Log.InfoLines, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_moves_the_world_with_the_finger_and_is_no_tap()
    {
        var pig = new Vector2(-0.6f, -1.4f);
        var from = Camera.WorldToScreen(pig);

        host.Pointer.Drag(from, from + new Vector2(300f, 100f));
        host.Step(14);

        // The pig must have moved by the same 300 and 100 pixels as the finger, to within half a
        // pixel.
        Assert.Equal(from + new Vector2(300f, 100f), Camera.WorldToScreen(pig), new Vector2Comparer(0.5f));
        Assert.DoesNotContain(host.Log.InfoLines, l => l.StartsWith("Tapped", StringComparison.Ordinal));
    }

    [Fact]
    public void Zoom_and_pan_keep_the_view_within_the_gameplay_cameras_reach()
    {
        host.Pointer.Zoom(-40f, new Vector2(100f, 100f));
        host.Step(2);
        // The camera size is half the height of the view, so 11.25 shows all 22.5 units of the
        // background, and its full width of 40.
        Assert.Equal(11.25f, Camera.OrthographicSize, 3);
        Assert.Equal((Reach.Min.X, Reach.Max.X), (Camera.ViewRect.Min.X, Camera.ViewRect.Max.X));
        // The reach is about 30.5 units high and the view 22.5, so the bottom edge may lie
        // anywhere from about -17.3 to -9.3.
        Assert.InRange(Camera.ViewRect.Min.Y, Reach.Min.Y, Reach.Max.Y - 22.5f);

        host.Pointer.Zoom(40f, new Vector2(1900f, 1000f));
        for (var i = 0; i < 20; i++)
        {
            // Far more panning than the level has room for, so the view must stop exactly at the
            // corner of its reach.
            host.Pointer.Pan(new Vector2(5000f, 5000f));
        }

        host.Step(24);
        Assert.Equal(3f, Camera.OrthographicSize, 3);
        Assert.Equal(Reach.Max.X, Camera.ViewRect.Max.X, 3);
        Assert.Equal(Reach.Max.Y, Camera.ViewRect.Max.Y, 3);

        for (var i = 0; i < 20; i++)
        {
            host.Pointer.Pan(new Vector2(-5000f, -5000f));
        }

        host.Step(24);
        Assert.Equal(Reach.Min.X, Camera.ViewRect.Min.X, 3);
        Assert.Equal(Reach.Min.Y, Camera.ViewRect.Min.Y, 3);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal though their coordinates differ, and only a
        /// constant gives them equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}
