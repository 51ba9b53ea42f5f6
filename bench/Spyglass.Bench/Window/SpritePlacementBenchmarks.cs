/*
 * Times the CPU cost of finding and placing 2,000 sprites in window space, with no drawing. Setup
 * builds one headless world that the benchmarks share, and each benchmark then walks its sprites
 * through the render registry. Uncached culls and computes each placement again, while the other
 * two go through one SpritePlacementCache whose slots persist between calls. Each benchmark
 * returns a sum of rotations, so the placement work has a used result and cannot be optimised
 * away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Raylib.Drawing;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Rectangle = System.Drawing.Rectangle;

namespace Spyglass.Bench.Window;

/// <summary>
/// The CPU side of drawing 2,000 scattered atlas sprites, without the batch: culling and window
/// placement worked out afresh every frame, against the placement cache with nothing moving and with
/// the camera moving every frame (every slot placed again).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SpritePlacementBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly List<SpriteRenderer> visible = [];
    private readonly SpritePlacementCache cache = new();
    private HeadlessHost host = null!;
    private OrthographicCamera camera = null!;
    private RenderRegistry registry = null!;
    private bool nudged;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(screenWidth: Width, screenHeight: Height);
        camera = new SceneObject("camera").Add<OrthographicCamera>();
        // 720 / 200 gives 3.6 world units from the centre to the top edge, so 7.2 units span 720
        // pixels at 100 pixels per unit.
        camera.OrthographicSize = Height / 200f;
        var page = new AtlasPage(0, "page.png", 2048, 2048);
        var sprites = new Sprite[64];
        for (var i = 0; i < sprites.Length; i++)
        {
            // Cells fill an 8 by 8 grid row by row: index 10 lands at (512, 256), and index 63
            // ends exactly at the page's 2048 edge.
            sprites[i] = new Sprite($"s{i}", 0, new Rectangle(i % 8 * 256, i / 8 * 256, 256, 256), new Vector2(0.5f, 0.5f), 100f, [], page);
        }

        foreach (var placement in SpritePlacement.Scatter(2000, sprites.Length, Width, Height))
        {
            // Moves the origin to the window's centre and turns y upwards: pixel (0, 0) becomes
            // (-6.4, 3.6).
            var item = new SceneObject("item")
            {
                LocalPosition = new Vector3((placement.X - Width / 2f) / 100f, (Height / 2f - placement.Y) / 100f, 0f),
                LocalRotation = placement.RotationDegrees,
                LocalScale = new Vector3(placement.Scale, placement.Scale, 1f),
            };
            item.Add<SpriteRenderer>().Sprite = sprites[placement.Sprite];
        }

        registry = RenderRegistry.Of(host.World);
        // Fills the cache before timing, so Cached measures frames after the first one.
        Cached();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public float Uncached()
    {
        var worldToWindow = WorldToWindow();
        visible.Clear();
        registry.CollectVisible(camera.ViewRect, visible);
        var sum = 0f;
        for (var i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            var bounds = renderer.Sprite!.LocalBounds;
            if (RectPlacement.TryFind(renderer.SpriteToWorld * worldToWindow, bounds.Min, bounds.Max, out var placement))
            {
                sum += placement.RotationDegrees;
            }
        }

        return sum;
    }

    [Benchmark]
    public float Cached() => PlaceThroughCache();

    [Benchmark]
    public float CachedWithCameraMoving()
    {
        nudged = !nudged;
        // Alternating between 0 and 0.01 units, one pixel, changes the view on every call without
        // letting the camera drift away from the sprites.
        camera.Position = new Vector3(nudged ? 0.01f : 0f, 0f, 0f);
        return PlaceThroughCache();
    }

    private float PlaceThroughCache()
    {
        var order = registry.DrawOrder;
        cache.BeginFrame(camera.ViewRect, WorldToWindow(), order.Count);
        var sum = 0f;
        for (var i = 0; i < order.Count; i++)
        {
            ref var slot = ref cache.Slot(i, order[i]);
            if (slot.Visible && slot.IsRect)
            {
                sum += slot.RotationDegrees;
            }
        }

        cache.EndFrame(order.Count);
        return sum;
    }

    /// <summary>
    /// The second matrix maps y to 720 - y, turning upward screen coordinates into window
    /// coordinates that run down from the top.
    /// </summary>
    private Matrix3x2 WorldToWindow() => camera.WorldToScreenMatrix * new Matrix3x2(1f, 0f, 0f, -1f, 0f, Height);
}
