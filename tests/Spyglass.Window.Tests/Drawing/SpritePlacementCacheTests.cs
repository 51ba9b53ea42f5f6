/*
 * Checks that a placement cache used over several frames gives what an empty one would. Each test
 * places sprites, changes the scene, places them again with the same cache and compares the result
 * with that of a new SpritePlacementCache. Frame and Placement keep the order of calls: BeginFrame
 * with the camera's view and matrix, Slot for each renderer, then EndFrame with the number of
 * slots used. Slots are compared as PlacementView copies.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Raylib.Drawing;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Rectangle = System.Drawing.Rectangle;

namespace Spyglass.Window.Tests.Drawing;

public class SpritePlacementCacheTests
{
    private static readonly AtlasPage Page = new(0, "page.png", 512, 512);
    private static readonly Sprite Duck = new("duck", 0, new Rectangle(10, 20, 200, 100), new Vector2(0.25f, 0.5f), 100f, [], Page);
    /// <summary>
    /// Its source rectangle and shape differ from Duck's, so a placement left over from the other
    /// sprite cannot pass as equal.
    /// </summary>
    private static readonly Sprite Lamp = new("lamp", 0, new Rectangle(300, 0, 80, 240), new Vector2(0.5f, 0f), 100f, [], Page);

    /// <summary>
    /// Each name needs a case in the test's switch, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "move", "move out of view", "rotate", "scale", "flip x", "flip y", "re-sprite", "move parent",
        "camera move", "camera zoom", "window resize", "skewed rotate",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_gets_the_placement_a_fresh_cache_works_out(string change)
    {
        using var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        var camera = new SceneObject("camera").Add<OrthographicCamera>();
        camera.OrthographicSize = 3.6f;
        var parent = new SceneObject("shelf") { LocalPosition = new Vector3(0.5f, -0.2f, 0f) };
        var item = new SceneObject("duck", parent) { LocalPosition = new Vector3(1f, 0.5f, 0f), LocalRotation = 20f };
        var renderer = item.Add<SpriteRenderer>();
        renderer.Sprite = Duck;
        // An uneven parent scale over a child turned by 20 degrees skews the sprite, so this case
        // runs through the four free corners rather than the rectangle.
        if (change == "skewed rotate")
        {
            parent.LocalScale = new Vector3(2f, 1f, 1f);
            parent.LocalRotation = 30f;
        }

        var cache = new SpritePlacementCache();
        var before = Placement(cache, host.World, renderer);
        // The start must be in view: a slot out of view compares as the default value, which would
        // hide its placement.
        Assert.True(before.Visible);
        Assert.Equal(change != "skewed rotate", before.IsRect);

        switch (change)
        {
            case "move": item.LocalPosition += new Vector3(0.3f, -0.1f, 0f); break;
            // Here the cached and the fresh view are both the default value, and only the one
            // before the change holds a placement.
            case "move out of view": item.LocalPosition = new Vector3(40f, 0f, 0f); break;
            case "rotate" or "skewed rotate": item.LocalRotation = -65f; break;
            case "scale": item.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "flip x": renderer.FlipX = true; break;
            case "flip y": renderer.FlipY = true; break;
            case "re-sprite": renderer.Sprite = Lamp; break;
            case "move parent": parent.LocalPosition += new Vector3(-0.4f, 0.25f, 0f); break;
            case "camera move": camera.Position += new Vector3(0.7f, 0.1f, 0f); break;
            case "camera zoom": camera.OrthographicSize = 2f; break;
            case "window resize": host.World.Screen.Resize(1000, 800); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        var after = Placement(cache, host.World, renderer);
        // Equality with a fresh cache shows that nothing stale was kept. The inequality below
        // shows that the change had an effect at all; without it a case that alters nothing would
        // pass.
        Assert.Equal(Placement(new SpritePlacementCache(), host.World, renderer), after);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void A_slot_taken_over_by_another_renderer_places_that_renderer()
    {
        using var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        new SceneObject("camera").Add<OrthographicCamera>().OrthographicSize = 3.6f;
        var low = new SceneObject("low") { LocalPosition = new Vector3(-1f, 0f, 0f) }.Add<SpriteRenderer>();
        low.Sprite = Duck;
        var high = new SceneObject("high") { LocalPosition = new Vector3(2f, 1f, 0f) }.Add<SpriteRenderer>();
        high.Sprite = Lamp;
        // Puts high after low in the draw order, so they take slots 1 and 0.
        high.SortingOrder = 1;
        var cache = new SpritePlacementCache();
        var first = Frame(cache, host.World);

        // The two swap places in the draw order without either of them moving.
        high.SortingOrder = -1;
        // Each slot is now asked for the renderer that the other slot held in the first frame, so
        // a slot that looked only for movement would return the wrong sprite.
        var second = Frame(cache, host.World);

        Assert.Equal(first, new[] { second[1], second[0] });
        Assert.Equal(Frame(new SpritePlacementCache(), host.World), second);
    }

    /// <summary>
    /// Runs one whole frame in draw order, slot i for the i-th renderer, and copies each slot into
    /// a view, so a later frame cannot change the result.
    /// </summary>
    private static PlacementView[] Frame(SpritePlacementCache cache, GameWorld world)
    {
        var registry = RenderRegistry.Of(world);
        var order = registry.DrawOrder;
        Begin(cache, world, registry, order.Count);
        var placements = new PlacementView[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            placements[i] = PlacementView.Of(cache.Slot(i, order[i]));
        }

        cache.EndFrame(order.Count);
        return placements;
    }

    /// <summary>
    /// Runs a frame of a single sprite, which stays in slot 0 from one call to the next.
    /// </summary>
    private static PlacementView Placement(SpritePlacementCache cache, GameWorld world, SpriteRenderer renderer)
    {
        var registry = RenderRegistry.Of(world);
        Begin(cache, world, registry, 1);
        var placement = PlacementView.Of(cache.Slot(0, renderer));
        cache.EndFrame(1);
        return placement;
    }

    private static void Begin(SpritePlacementCache cache, GameWorld world, RenderRegistry registry, int count)
    {
        // Needs a camera in the world; both tests add one before their first frame.
        var camera = registry.MainCamera!;
        // Turns y up from the bottom into y down from the top: at a height of 720, y 0 becomes 720
        // and y 720 becomes 0. The height is read each frame, so a resize reaches the matrix.
        var worldToWindow = camera.WorldToScreenMatrix * new Matrix3x2(1f, 0f, 0f, -1f, 0f, world.Screen.Height);
        cache.BeginFrame(camera.ViewRect, worldToWindow, count);
    }

    /// <summary>
    /// Being a record, it is compared by value, field by field.
    /// </summary>
    private readonly record struct PlacementView(
        bool Visible,
        bool IsRect,
        Raylib_cs.Rectangle Source,
        Raylib_cs.Rectangle Destination,
        Vector2 Origin,
        float RotationDegrees,
        Vector2 TopLeft,
        Vector2 BottomLeft,
        Vector2 BottomRight,
        Vector2 TopRight)
    {
        // Only what is drawn counts: a slot out of view keeps whatever it last worked out.
        public static PlacementView Of(in SpriteSlot slot) => !slot.Visible
            ? default
            : slot.IsRect
            ? new(slot.Visible, true, slot.Source, slot.Destination, slot.Origin, slot.RotationDegrees, default, default, default, default)
            : new(slot.Visible, false, default, default, default, 0f, slot.TopLeft, slot.BottomLeft, slot.BottomRight, slot.TopRight);
    }
}
