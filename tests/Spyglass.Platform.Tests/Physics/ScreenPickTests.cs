/*
 * Checks two lookups that ScreenPick makes in a world: which camera is the main one, and which
 * scene object lies under a screen point. The tests build cameras and square targets as scene
 * objects, without handing them a world, and then query host.World. xUnit makes a new instance of
 * the class for each test, so each starts with a new host and disposes it at the end. Pixel
 * positions rely on the host's default screen, whose centre is (960, 540).
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Physics;

public sealed class ScreenPickTests : IDisposable
{
    /// <summary>
    /// Corners of a one-unit square about the object's own origin, so a target at (6, 4) covers x
    /// 5.5 to 6.5 and y 3.5 to 4.5.
    /// </summary>
    private static readonly Vector2[] Square = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private static readonly Sprite Picture = Sprite.CreateRectangle("picture", 1, 1);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static OrthographicCamera MakeCamera(Vector3 position, float size)
    {
        var camera = new SceneObject("camera").Add<OrthographicCamera>();
        camera.Position = position;
        camera.OrthographicSize = size;
        return camera;
    }

    private static PolygonCollider MakeTarget(string name, Vector2 position, int sortingOrder = 0)
    {
        var target = new SceneObject(name) { LocalPosition = new Vector3(position, 0f) };
        target.Add<SpriteRenderer>().Sprite = Picture;
        target.Require<SpriteRenderer>().SortingOrder = sortingOrder;
        var collider = target.Add<PolygonCollider>();
        collider.SetPoints(Square);
        return collider;
    }

    [Fact]
    public void The_main_camera_is_the_first_created_live_active_camera()
    {
        Assert.Null(ScreenPick.MainCamera(host.World));

        var first = MakeCamera(new Vector3(0, 0, -10), 5f);
        var second = MakeCamera(new Vector3(0, 0, -10), 5f);
        Assert.Same(first, ScreenPick.MainCamera(host.World));

        // Disabling the first camera passes the role to the second and enabling it gives the role
        // back, so creation order decides, not which was enabled last.
        first.Enabled = false;
        Assert.Same(second, ScreenPick.MainCamera(host.World));

        first.Enabled = true;
        Assert.Same(first, ScreenPick.MainCamera(host.World));

        first.SceneObject.Destroy();
        Assert.Same(second, ScreenPick.MainCamera(host.World));
    }

    [Fact]
    public void The_object_under_a_screen_point_follows_the_camera_and_is_none_off_every_collider()
    {
        var camera = MakeCamera(new Vector3(3, 2, -10), 5f);
        MakeTarget("lamp", new Vector2(6, 4));

        // 108 pixels per unit: (6, 4) is 3 units right and 2 up of the screen's centre.
        Assert.Equal("lamp", ScreenPick.ObjectUnder(host.World, new Vector2(960 + 324, 540 + 216))?.Name);
        Assert.Null(ScreenPick.ObjectUnder(host.World, new Vector2(960, 540)));

        camera.Position = new Vector3(6, 4, -10);
        Assert.Equal("lamp", ScreenPick.ObjectUnder(host.World, new Vector2(960, 540))?.Name);

        // Half the view height is now 50 units, so 540 / 50 = 10.8 pixels make a unit and the lamp
        // reaches 5.4 pixels from the centre: an offset of 5 hits, 20 misses.
        camera.OrthographicSize = 50f;
        Assert.Equal("lamp", ScreenPick.ObjectUnder(host.World, new Vector2(965, 545))?.Name);
        Assert.Null(ScreenPick.ObjectUnder(host.World, new Vector2(960 + 20, 540)));
    }

    [Fact]
    public void Overlapping_colliders_give_the_topmost_enabled_one()
    {
        MakeCamera(new Vector3(0, 0, -10), 5f);
        MakeTarget("under", Vector2.Zero, sortingOrder: 1);
        // Covers x -0.3 to 0.7 and so still contains the world origin at the screen centre; both
        // squares are hit and the sorting order decides.
        var over = MakeTarget("over", new Vector2(0.2f, 0f), sortingOrder: 2);
        var centre = new Vector2(960, 540);

        Assert.Equal("over", ScreenPick.ObjectUnder(host.World, centre)?.Name);

        over.Enabled = false;
        Assert.Equal("under", ScreenPick.ObjectUnder(host.World, centre)?.Name);
    }

    [Fact]
    public void Without_a_camera_nothing_is_under_any_point()
    {
        MakeTarget("lamp", Vector2.Zero);

        Assert.Null(ScreenPick.ObjectUnder(host.World, new Vector2(960, 540)));

        var camera = MakeCamera(new Vector3(0, 0, -10), 5f);
        Assert.Equal("lamp", ScreenPick.ObjectUnder(host.World, new Vector2(960, 540))?.Name);

        camera.SceneObject.Active = false;
        Assert.Null(ScreenPick.ObjectUnder(host.World, new Vector2(960, 540)));
    }
}
