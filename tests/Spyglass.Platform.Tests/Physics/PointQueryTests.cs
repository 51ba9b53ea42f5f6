/*
 * Checks which collider PhysicsSpace reports at a world point, through exact outlines, transforms,
 * drawing order, switching off and movement. The helpers create objects in the running world, so a
 * HeadlessHost must exist before they are called. Results are mostly compared by object name
 * through HitName, with null standing for a miss. Several tests query once before changing
 * something, so that a place remembered from the first query would show up as a wrong second
 * answer. The last test compares the space with a plain loop over a large random set.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Physics;

public class PointQueryTests
{
    // A 2 x 2 square centred on the origin.
    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    // A "U": 3 wide and 3 high with a notch 1 wide and 2 deep cut from the top middle.
    private static readonly Vector2[] Cup =
    [
        new(-1.5f, -1.5f), new(1.5f, -1.5f), new(1.5f, 1.5f), new(0.5f, 1.5f),
        new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1.5f), new(-1.5f, 1.5f),
    ];

    private static readonly Sprite Picture = Sprite.CreateRectangle("picture", 2, 2);

    /// <summary>
    /// The points are local to the object, and position is relative to the parent if there is one.
    /// </summary>
    private static PolygonCollider AddCollider(string name, Vector2[] points, Vector3 position = default, SceneObject? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.LocalPosition = position;
        var collider = obj.Add<PolygonCollider>();
        collider.SetPoints(points);
        return collider;
    }

    /// <summary>
    /// Adds a renderer as well, because the sorting layer and order that decide between overlapping
    /// colliders are read from it.
    /// </summary>
    private static PolygonCollider AddDrawn(string name, string layer, int order, Vector3 position = default)
    {
        var collider = AddCollider(name, Square, position);
        var renderer = collider.SceneObject.Add<SpriteRenderer>();
        renderer.Sprite = Picture;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return collider;
    }

    /// <summary>
    /// Gives null when nothing is hit, so an expected miss can be written as null in the case
    /// tables.
    /// </summary>
    private static string? HitName(GameWorld world, float x, float y) =>
        PhysicsSpace.Of(world).ObjectAt(new Vector2(x, y))?.Name;

    /// <summary>
    /// The square covers x 9 to 11 and y -1 to 1. The cup stands at x -20, so its notch is x -20.5
    /// to -19.5 above y -0.5. Both notch points lie inside the cup's bounding box, so a test of the
    /// box alone would wrongly hit them.
    /// </summary>
    public static TheoryData<string, float, float, string?> ShapeCases => new()
    {
        { "inside the square", 10.5f, 0.9f, "square" },
        { "outside the square", 11.2f, 0f, null },
        { "just past the square's corner", 11.01f, 1.01f, null },
        { "in the cup's wall", -19.0f, 1.0f, "cup" },
        { "in the cup's base", -20f, -1.0f, "cup" },
        { "in the cup's notch", -20f, 0.5f, null },
        { "in the notch's mouth", -20.2f, 1.4f, null },
        { "empty space far away", 500f, 500f, null },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void A_point_query_tests_the_exact_polygon(string what, float x, float y, string? expected)
    {
        using var host = new HeadlessHost();
        AddCollider("square", Square, new Vector3(10, 0, 0));
        AddCollider("cup", Cup, new Vector3(-20, 0, 0));

        // The message is built from a second query, so a failing case shows what was hit instead.
        Assert.True(expected == HitName(host.World, x, y), $"{what}: hit {HitName(host.World, x, y) ?? "nothing"}");
    }

    /// <summary>
    /// Turned by 45 degrees the square is a diamond reaching about 1.414 along each axis. It holds
    /// (0, 1.35), but not (0.95, 0.95), whose coordinates add up to 1.9. A negative scale reverses
    /// the order in which the corners run round the shape, and the inside test must still work.
    /// </summary>
    public static TheoryData<string, float, Vector3, float, float, string?> TransformCases => new()
    {
        // what, rotation, scale, query x, query y, expected
        { "scaled up holds a point beyond the plain square", 0f, new Vector3(3, 1, 1), 2.5f, 0.5f, "piece" },
        { "scaled up in x only does not reach in y", 0f, new Vector3(3, 1, 1), 0f, 1.5f, null },
        { "rotated 45 holds the point on its diagonal", 45f, Vector3.One, 0f, 1.35f, "piece" },
        { "rotated 45 leaves the old corner empty", 45f, Vector3.One, 0.95f, 0.95f, null },
        { "mirrored by a negative scale", 0f, new Vector3(-1, 1, 1), -0.9f, 0.9f, "piece" },
        { "shrunk to nothing holds nothing", 0f, Vector3.Zero, 0f, 0f, null },
    };

    [Theory]
    [MemberData(nameof(TransformCases))]
    public void Rotated_and_scaled_objects_are_hit_where_they_are_drawn(
        string what, float rotation, Vector3 scale, float x, float y, string? expected)
    {
        using var host = new HeadlessHost();
        var collider = AddCollider("piece", Square);
        _ = PhysicsSpace.Of(host.World).QueryPoint(Vector2.Zero); // file it at its first place

        // Only the transform changes here and nobody tells the space, so the next query has to
        // notice it by itself.
        collider.SceneObject.LocalRotation = rotation;
        collider.SceneObject.LocalScale = scale;

        Assert.True(expected == HitName(host.World, x, y), $"{what}: hit {HitName(host.World, x, y) ?? "nothing"}");
    }

    /// <summary>
    /// The layer is compared before the order, so order 100 on the higher layer beats order 1000 on
    /// a lower one. With both equal, the object created later wins.
    /// </summary>
    public static TheoryData<string, string, int, string, int, string> OverlapCases => new()
    {
        { "a higher layer wins", SortingLayers.Foreground, 0, SortingLayers.Default, 50, "first" },
        { "a higher order in one layer wins", SortingLayers.Default, 1, SortingLayers.Default, 0, "first" },
        { "the later created wins a tie", SortingLayers.Default, 0, SortingLayers.Default, 0, "second" },
        { "the flying layer beats everything", SortingLayers.UperLayer, 100, SortingLayers.Foreground, 1000, "first" },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Of_overlapping_colliders_the_one_drawn_on_top_is_hit(
        string what, string firstLayer, int firstOrder, string secondLayer, int secondOrder, string expected)
    {
        using var host = new HeadlessHost();
        AddDrawn("first", firstLayer, firstOrder);
        // The second square covers x -0.5 to 1.5 and the first -1 to 1, so the query at 0.2 lies
        // in both.
        AddDrawn("second", secondLayer, secondOrder, new Vector3(0.5f, 0, 0));

        Assert.True(expected == HitName(host.World, 0.2f, 0f), what);
    }

    [Fact]
    public void An_object_without_a_visible_renderer_lies_below_one_with_a_renderer()
    {
        using var host = new HeadlessHost();
        var drawn = AddDrawn("drawn", SortingLayers.Background, 0);
        // Created later and in the same place, so it would win a tie; it loses because a visible
        // renderer counts for more, even on the Background layer.
        AddCollider("bare", Square);
        Assert.Equal("drawn", HitName(host.World, 0, 0));

        // Only the renderer is switched off. The collider stays enabled but no longer ranks above
        // the bare one.
        drawn.SceneObject.Require<SpriteRenderer>().Enabled = false;
        Assert.Equal("bare", HitName(host.World, 0, 0));
    }

    [Fact]
    public void A_switched_off_collider_is_not_hit_and_the_one_below_is()
    {
        using var host = new HeadlessHost();
        AddDrawn("below", SortingLayers.Default, 0);
        var top = AddDrawn("top", SortingLayers.Foreground, 0);
        Assert.Equal("top", HitName(host.World, 0, 0));

        top.Enabled = false;
        Assert.Equal("below", HitName(host.World, 0, 0));

        // Switching it back on is enough; the collider need not be added or given its points
        // again.
        top.Enabled = true;
        Assert.Equal("top", HitName(host.World, 0, 0));
    }

    [Fact]
    public void A_collider_on_an_inactive_object_or_under_an_inactive_parent_is_not_hit()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = AddCollider("child", Square, parent: parent);
        var lone = AddCollider("lone", Square, new Vector3(5, 0, 0));

        // The child itself stays active, so its miss comes from the parent alone.
        parent.Active = false;
        lone.SceneObject.Active = false;

        Assert.Null(HitName(host.World, 0, 0));
        Assert.Null(HitName(host.World, 5, 0));

        parent.Active = true;
        Assert.Equal("child", HitName(host.World, 0, 0));
        // QueryPoint returns the collider itself, where ObjectAt returns the object that carries
        // it.
        Assert.Same(child, PhysicsSpace.Of(host.World).QueryPoint(Vector2.Zero));
    }

    [Fact]
    public void Objects_are_found_where_they_moved_to_also_through_a_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var collider = AddCollider("child", Square, parent: parent);
        Assert.Equal("child", HitName(host.World, 0, 0));

        collider.SceneObject.LocalPosition = new Vector3(40, 0, 0);
        Assert.Null(HitName(host.World, 0, 0));
        Assert.Equal("child", HitName(host.World, 40.5f, 0.5f));

        // Only the parent moves, yet the child is now at (40, -30) and covers y -31 to -29, so the
        // query at y -29.5 hits it.
        parent.LocalPosition = new Vector3(0, -30, 0);
        Assert.Null(HitName(host.World, 40.5f, 0.5f));
        Assert.Equal("child", HitName(host.World, 40.5f, -29.5f));

        // New points replace the old outline: it now reaches from x 40 to 50, and 49.5 is far
        // outside the old square, which ended at 41.
        collider.SetPoints([new(0, 0), new(10, 0), new(10, 1), new(0, 1)]);
        Assert.Equal("child", HitName(host.World, 49.5f, -29.5f));
    }

    [Fact]
    public void A_collider_far_larger_than_a_cell_is_hit_anywhere_inside_it()
    {
        using var host = new HeadlessHost();
        // The points checked are near a corner and, for the miss, just past the right edge at 100.
        // The field has no renderer, so the small drawn square on top of it wins at its own place.
        AddCollider("field", [new(-100, -50), new(100, -50), new(100, 50), new(-100, 50)]);
        AddDrawn("small", SortingLayers.Default, 0, new Vector3(80, 40, 0));

        Assert.Equal("field", HitName(host.World, -99, 49));
        Assert.Equal("small", HitName(host.World, 80, 40));
        Assert.Null(HitName(host.World, 101, 0));
    }

    [Fact]
    public void Copies_of_a_template_collider_are_hit_each_at_its_place()
    {
        // The template exists before the host and is never hit itself; only its spawned copies
        // are.
        var template = SceneObject.CreateTemplate("template");
        new SceneObject("piece", template) { LocalPosition = new Vector3(3, 0, 0) }.Add<PolygonCollider>().SetPoints(Square);
        using var host = new HeadlessHost();

        var first = template.Spawn();
        var second = template.Spawn();
        second.LocalPosition = new Vector3(0, 10, 0);

        Assert.Same(first.Child(0), PhysicsSpace.Of(host.World).ObjectAt(new Vector2(3, 0)));
        Assert.Same(second.Child(0), PhysicsSpace.Of(host.World).ObjectAt(new Vector2(3, 10)));
        // The piece is offset by 3 from its root, so the first copy covers x 2 to 4 and leaves the
        // root's own place empty.
        Assert.Null(HitName(host.World, 0, 0));
    }

    [Fact]
    public void A_query_agrees_with_testing_every_collider_in_a_crowd()
    {
        using var host = new HeadlessHost();
        // The fixed seed makes the crowd the same on each run, so a failure can be repeated.
        var random = new Random(7);
        var colliders = new List<PolygonCollider>();
        for (var i = 0; i < 300; i++)
        {
            // Three layers and five orders give 15 combinations for 300 colliders, so ties are
            // common and the rule for the later created one is tested too.
            var collider = AddDrawn($"c{i}", SortingLayers.All[random.Next(3)], random.Next(5),
                new Vector3(random.NextSingle() * 30, random.NextSingle() * 30, 0));
            collider.SceneObject.LocalRotation = random.NextSingle() * 360f;
            collider.SceneObject.LocalScale = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 1);
            colliders.Add(collider);
        }

        var space = PhysicsSpace.Of(host.World);
        for (var i = 0; i < 2000; i++)
        {
            // One collider moves before every hundredth query, the first included, which makes 20
            // moves in between the queries.
            if (i % 100 == 0)
            {
                var mover = colliders[random.Next(colliders.Count)];
                mover.SceneObject.LocalPosition = new Vector3(random.NextSingle() * 30, random.NextSingle() * 30, 0);
            }

            // Points run from -1 to 31 while the centres lie from 0 to 30, so the edges of the
            // crowd are covered as well.
            var point = new Vector2(random.NextSingle() * 32 - 1, random.NextSingle() * 32 - 1);
            PolygonCollider? expected = null;
            foreach (var collider in colliders)
            {
                // The plain answer: of the colliders that contain the point, keep the one that
                // compares as topmost. It uses the space's own comparison, so this test checks the
                // search and not the ranking.
                if (collider.ContainsPoint(point) && (expected is null || PhysicsSpace.CompareTopmost(collider, expected) > 0))
                {
                    expected = collider;
                }
            }

            // When no collider contains the point both sides are null, and that counts as
            // agreement.
            Assert.Same(expected, space.QueryPoint(point));
        }
    }
}
