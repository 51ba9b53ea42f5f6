/*
 * Checks how FrameDrawOrder merges sprites and canvases into one list of steps, where a step is
 * either a canvas or a run of consecutive sprites. The tests build a scene, call Drawn to rebuild
 * the order and flatten it to object names, and compare these with the expected back-to-front
 * sequence. Camera canvases sort among the sprites by layer, order and creation, while overlays
 * come last. Hit testing is compared with the same list reversed, and rebuilding an unchanged
 * scene must allocate nothing.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Rendering;

public sealed class FrameDrawOrderTests : IDisposable
{
    private static readonly Sprite Picture = Sprite.CreateRectangle("picture", 1, 1);

    private readonly HeadlessHost host = new();
    private readonly OrthographicCamera camera;
    /// <summary>
    /// Reused by successive builds within a test, so a later Drawn also checks that nothing from
    /// the previous build is left over.
    /// </summary>
    private readonly FrameDrawOrder order = new();

    public FrameDrawOrderTests()
    {
        camera = new SceneObject("Camera").Add<OrthographicCamera>();
        camera.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => host.Dispose();

    private static SpriteRenderer AddSprite(string name, string layer, int order = 0)
    {
        var renderer = new SceneObject(name).Add<SpriteRenderer>();
        renderer.Sprite = Picture;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private Canvas CameraCanvas(string name, string layer, int sortOrder = 0)
    {
        var canvas = Canvas.CreateForCamera(name, camera, sortOrder);
        canvas.SortingLayer = layer;
        return canvas;
    }

    /// <summary>
    /// Rebuilds the order from the world's present state and returns the names back to front. A
    /// canvas step adds one name; a sprite step stands for SpriteCount entries of Sprites from
    /// FirstSprite on, so (0, 2, null) adds Sprites[0] and Sprites[1].
    /// </summary>
    private List<string> Drawn()
    {
        order.Build(host.World);
        var names = new List<string>();
        var steps = order.Steps;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Canvas is { } canvas)
            {
                names.Add(canvas.SceneObject.Name);
                continue;
            }

            for (var s = step.FirstSprite; s < step.FirstSprite + step.SpriteCount; s++)
            {
                names.Add(order.Sprites[s].SceneObject.Name);
            }
        }

        return names;
    }

    /// <summary>
    /// List is created between "before list" and "after list", which share its layer and order 0,
    /// so creation alone decides there. "ground" has order 40 yet stays below Foreground, because
    /// the layer outranks the order.
    /// </summary>
    [Fact]
    public void A_camera_canvas_takes_its_place_among_the_sprites_and_overlays_stay_on_top()
    {
        AddSprite("top", SortingLayers.UperLayer);
        AddSprite("before list", SortingLayers.Foreground);
        AddSprite("lower in foreground", SortingLayers.Foreground, order: -1);
        Canvas.CreateOverlay("Hud");
        CameraCanvas("List", SortingLayers.Foreground);
        AddSprite("after list", SortingLayers.Foreground);
        AddSprite("higher in foreground", SortingLayers.Foreground, order: 1);
        AddSprite("ground", SortingLayers.Default, order: 40);
        AddSprite("sky", SortingLayers.Background);

        Assert.Equal(
            ["sky", "ground", "lower in foreground", "before list", "List", "after list", "higher in foreground", "top", "Hud"],
            Drawn());
    }

    [Fact]
    public void A_found_object_moved_to_the_top_layer_is_drawn_over_the_camera_space_list()
    {
        var found = AddSprite("found", SortingLayers.Default, order: 3);
        CameraCanvas("ItemsList", SortingLayers.Default, sortOrder: 100);
        Canvas.CreateOverlay("Buttons");
        Assert.Equal(["found", "ItemsList", "Buttons"], Drawn());

        // The layer is compared before the order, so order 3 in the top layer beats the list's 100
        // in Default; the overlay still comes last.
        found.SortingLayerName = SortingLayers.UperLayer;

        Assert.Equal(["ItemsList", "found", "Buttons"], Drawn());
    }

    [Fact]
    public void Camera_canvases_sort_by_layer_then_order_then_creation_and_follow_changes()
    {
        var high = CameraCanvas("High", SortingLayers.Default, sortOrder: 9);
        var upper = CameraCanvas("Upper", SortingLayers.UperLayer, sortOrder: -5);
        CameraCanvas("Later high", SortingLayers.Default, sortOrder: 9);
        var low = CameraCanvas("Low", SortingLayers.Default, sortOrder: 1);
        Assert.Equal(["Low", "High", "Later high", "Upper"], Drawn());

        // Low goes from 1 to 10 and passes Later high at 9, Upper drops to the lowest layer, and
        // the disabled High leaves the steps.
        low.SortOrder = 10;
        upper.SortingLayer = SortingLayers.Background;
        high.Enabled = false;
        Assert.Equal(["Upper", "Later high", "Low"], Drawn());
    }

    [Fact]
    public void A_camera_mode_canvas_without_a_camera_is_an_overlay_until_it_gets_one()
    {
        AddSprite("top", SortingLayers.UperLayer);
        // Until a camera is set the canvas sorts as an overlay: its Background layer has no
        // effect, and order -3 puts it before Hud.
        var canvas = Canvas.CreateOverlay("Loose", sortOrder: -3);
        canvas.Mode = CanvasMode.Camera;
        canvas.SortingLayer = SortingLayers.Background;
        Canvas.CreateOverlay("Hud");
        Assert.Equal(["top", "Loose", "Hud"], Drawn());

        canvas.Camera = camera;

        Assert.Equal(["Loose", "top", "Hud"], Drawn());
    }

    [Fact]
    public void An_unknown_layer_for_a_canvas_is_refused()
    {
        var canvas = CameraCanvas("List", SortingLayers.Default);

        // The throw must come before the new layer is stored, so that the canvas keeps Default.
        Assert.Throws<UnknownSortingLayerException>(() => canvas.SortingLayer = "Upper");
        Assert.Equal(SortingLayers.Default, canvas.SortingLayer);
    }

    [Fact]
    public void Hits_go_through_the_canvases_in_the_reverse_of_the_draw_order()
    {
        var names = new[] { "Upper list", "Hud", "Default list", "Background list", "Low hud" };
        // A null layer makes an overlay, the others camera canvases. Order 99 in Background and 50
        // in Default do not lift those canvases above Upper list at 0.
        var layers = new[] { SortingLayers.UperLayer, null, SortingLayers.Default, SortingLayers.Background, null };
        var sortOrders = new[] { 0, 1, 50, 99, -1 };
        var images = new Dictionary<string, UiImage>();
        for (var i = 0; i < names.Length; i++)
        {
            var canvas = layers[i] is { } layer ? CameraCanvas(names[i], layer, sortOrders[i]) : Canvas.CreateOverlay(names[i], sortOrders[i]);
            // The image is stretched over its canvas, so a single test point hits the image of
            // every canvas.
            images[names[i]] = UiRect.Create("Cover", canvas.SceneObject).Stretch().SceneObject.Add<UiImage>();
        }

        host.Step();
        var drawn = Drawn();
        Assert.Equal(["Background list", "Default list", "Upper list", "Low hud", "Hud"], drawn);

        var ui = UiSystem.Of(host.World);
        var hits = new List<UiElement>();
        ui.HitTest(new Vector2(960, 540), hits);
        Assert.Equal(Enumerable.Reverse(drawn), hits.Select(h => h.Canvas!.SceneObject.Name));
        Assert.Same(images["Hud"], ui.ElementAt(new Vector2(960, 540)));

        images["Hud"].Enabled = false;
        images["Low hud"].Enabled = false;
        Assert.Same(images["Upper list"], ui.ElementAt(new Vector2(960, 540)));
    }

    [Fact]
    public void Without_camera_canvases_the_sprites_are_one_run_before_the_overlays()
    {
        AddSprite("a", SortingLayers.Default);
        AddSprite("b", SortingLayers.Foreground);
        Canvas.CreateOverlay("Hud");

        order.Build(host.World);

        Assert.Equal(2, order.Steps.Count);
        // Both sprites form one run from index 0 although their layers differ; a change of layer
        // does not split a run.
        Assert.Equal(new DrawStep(0, 2, null), order.Steps[0]);
        Assert.Equal("Hud", order.Steps[1].Canvas!.SceneObject.Name);
    }

    [Fact]
    public void Building_the_order_of_a_steady_frame_allocates_nothing()
    {
        // Cycling four layers against seven orders gives each layer sprites of every order from 0
        // to 6, so there are sprites on both sides of each camera canvas.
        for (var i = 0; i < 50; i++)
        {
            AddSprite($"s{i}", SortingLayers.All[i % 4], i % 7);
        }

        CameraCanvas("List", SortingLayers.Foreground);
        CameraCanvas("Marks", SortingLayers.Default, sortOrder: 3);
        Canvas.CreateOverlay("Hud");
        host.Step();
        // A first build outside the measurement lets one-time allocations happen before the
        // counter is read.
        order.Build(host.World);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            order.Build(host.World);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Sprites up to Default 3, Marks, sprites up to Foreground 0, List, the remaining sprites,
        // Hud: six steps.
        Assert.Equal(6, order.Steps.Count);
        Assert.Equal(0, allocated);
    }
}
