/*
 * Checks which sprite renderers are drawn, in what sequence, and where their world bounds lie.
 * Place creates a renderer once a host is open, and the sequence is read back through
 * RenderRegistry, either as its DrawOrder or as the list that CollectVisible fills. Several tests
 * read a result, change the object and read again, to show that order and bounds follow later
 * changes.
 */
using System.Drawing;
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Rendering;

public class SpriteRendererTests
{
    // 200 x 100 pixels = 2 x 1 units, pivot a quarter in from the left and at the bottom.
    private static readonly Sprite Wide = new("wide", 0, new Rectangle(0, 0, 200, 100), new Vector2(0.25f, 0f), 100f, []);

    /// <summary>
    /// A null sprite falls back to Wide, so a test that needs a renderer without a sprite has to
    /// clear Sprite afterwards.
    /// </summary>
    private static SpriteRenderer Place(string name, string layer, int order, Sprite? sprite = null)
    {
        var renderer = new SceneObject(name).Add<SpriteRenderer>();
        renderer.Sprite = sprite ?? Wide;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static string[] DrawnNames(GameWorld world) =>
        RenderRegistry.Of(world).DrawOrder.Select(r => r.SceneObject.Name).ToArray();

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_creation()
    {
        using var host = new HeadlessHost();
        // Orders -5 at the top and 99 at the back show that the layer is compared first; the two
        // Default sprites with order 0 fall back to creation.
        Place("top", SortingLayers.UperLayer, -5);
        Place("fore", SortingLayers.Foreground, 0);
        Place("default-high", SortingLayers.Default, 3);
        Place("default-first", SortingLayers.Default, 0);
        Place("default-second", SortingLayers.Default, 0);
        Place("back", SortingLayers.Background, 99);

        Assert.Equal(["back", "default-first", "default-second", "default-high", "fore", "top"], DrawnNames(host.World));
    }

    [Fact]
    public void Changing_layer_or_order_and_switching_off_reorders_the_draw_list()
    {
        using var host = new HeadlessHost();
        var a = Place("a", SortingLayers.Default, 0);
        var b = Place("b", SortingLayers.Default, 1);
        var c = Place("c", SortingLayers.Default, 2);
        Assert.Equal(["a", "b", "c"], DrawnNames(host.World));

        a.SortingLayerName = SortingLayers.UperLayer;
        a.SortingOrder = 100;
        c.SortingOrder = -1;
        Assert.Equal(["c", "b", "a"], DrawnNames(host.World));

        b.Enabled = false;
        c.SceneObject.Active = false;
        Assert.Equal(["a"], DrawnNames(host.World));

        // c comes back with its order of -1 kept and draws in Default, before a in the top layer.
        c.SceneObject.Active = true;
        b.SceneObject.Destroy();
        Assert.Equal(["c", "a"], DrawnNames(host.World));
    }

    [Fact]
    public void A_copy_of_a_template_draws_after_renderers_created_before_it()
    {
        // The template and its renderer exist before "first" does; the copy must take its place
        // from the moment it is spawned, not from the template's age.
        var template = SceneObject.CreateTemplate("t");
        template.Add<SpriteRenderer>().Sprite = Wide;
        using var host = new HeadlessHost();
        Place("first", SortingLayers.Default, 0);

        template.Spawn().Name = "copy";
        Place("last", SortingLayers.Default, 0);

        Assert.Equal(["first", "copy", "last"], DrawnNames(host.World));
    }

    [Fact]
    public void An_unknown_sorting_layer_is_refused_with_its_name()
    {
        using var host = new HeadlessHost();
        var renderer = Place("a", SortingLayers.Foreground, 0);

        // The assignment must fail before it stores anything: the exception carries the refused
        // name, and the renderer stays in Foreground.
        var error = Assert.Throws<UnknownSortingLayerException>(() => renderer.SortingLayerName = "UpperLayer");

        Assert.Contains("'UpperLayer'", error.Message);
        Assert.Equal("UpperLayer", error.LayerName);
        Assert.Equal(SortingLayers.Foreground, renderer.SortingLayerName);
    }

    /// <summary>
    /// Untransformed, Wide spans x -0.5 to 1.5 and y 0 to 1 about its pivot. A turn of 90 degrees
    /// maps (x, y) to (-y, x), giving x -1 to 0 and y -0.5 to 1.5; flipping negates x, giving -1.5
    /// to 0.5. At 45 degrees the box encloses the turned corners, so its right edge is 1.5 *
    /// 0.70711 = 1.06066 and its top (1.5 + 1) * 0.70711 = 1.76777.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, bool, Vector2, Vector2> BoundsCases => new()
    {
        // name, position, rotation, scale, flipX, expected min, expected max
        { "placed", new Vector3(10, 5, 0), 0f, Vector3.One, false, new Vector2(9.5f, 5f), new Vector2(11.5f, 6f) },
        { "scaled", new Vector3(0, 0, 0), 0f, new Vector3(2, 3, 1), false, new Vector2(-1f, 0f), new Vector2(3f, 3f) },
        { "rotated 90", new Vector3(0, 0, 0), 90f, Vector3.One, false, new Vector2(-1f, -0.5f), new Vector2(0f, 1.5f) },
        { "mirrored", new Vector3(0, 0, 0), 0f, Vector3.One, true, new Vector2(-1.5f, 0f), new Vector2(0.5f, 1f) },
        { "rotated 45", new Vector3(0, 0, 0), 45f, Vector3.One, false, new Vector2(-1.06066f, -0.35355f), new Vector2(1.06066f, 1.76777f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_bounds_follow_position_rotation_scale_and_flip(
        string name, Vector3 position, float rotation, Vector3 scale, bool flipX, Vector2 min, Vector2 max)
    {
        using var host = new HeadlessHost();
        var renderer = Place(name, SortingLayers.Default, 0);
        _ = renderer.Bounds; // cached at the first transform, must not go stale
        renderer.SceneObject.LocalPosition = position;
        renderer.SceneObject.LocalRotation = rotation;
        renderer.SceneObject.LocalScale = scale;
        renderer.FlipX = flipX;

        var bounds = renderer.Bounds;

        Assert.True(Vector2.Distance(min, bounds.Min) < 1e-4f, $"{name}: min {bounds.Min}");
        Assert.True(Vector2.Distance(max, bounds.Max) < 1e-4f, $"{name}: max {bounds.Max}");
    }

    [Fact]
    public void Bounds_follow_a_moving_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var renderer = new SceneObject("child", parent).Add<SpriteRenderer>();
        renderer.Sprite = Wide;
        // Read once before the move, so a stale cached value would show up below as a minimum x of
        // -0.5 instead of 99.5.
        _ = renderer.Bounds;

        parent.LocalPosition = new Vector3(100, 0, 0);

        Assert.Equal(new Vector2(99.5f, 0f), renderer.Bounds.Min);
    }

    [Fact]
    public void Visible_renderers_are_those_with_a_sprite_inside_the_view_in_draw_order()
    {
        using var host = new HeadlessHost();
        // At x 50 the sprite lies outside the view of -5 to 5. "lower" is created after "upper" to
        // show that the results follow draw order, not creation.
        Place("far", SortingLayers.Default, 0).SceneObject.LocalPosition = new Vector3(50, 0, 0);
        Place("upper", SortingLayers.Foreground, 0);
        Place("lower", SortingLayers.Default, 0).SceneObject.LocalPosition = new Vector3(1, 1, 0);
        var empty = Place("empty", SortingLayers.Default, 0);
        empty.Sprite = null;
        var results = new List<SpriteRenderer>();

        RenderRegistry.Of(host.World).CollectVisible(new BoundingBox(new Vector2(-5, -5), new Vector2(5, 5)), results);

        Assert.Equal(["lower", "upper"], results.Select(r => r.SceneObject.Name));
    }
}
