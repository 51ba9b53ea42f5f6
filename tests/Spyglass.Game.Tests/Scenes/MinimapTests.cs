/*
 * Checks the small map in the level's display: taps and drags on it move the camera, dots mark
 * finds, a key hides it, and it must not cover what the player needs. The tests translate between
 * three spaces: shares of the map from 0 to 1, screen points, and places on the field, using the
 * map's own matrix and the limits held by the camera's movement component. Expected camera
 * positions go through the same clamp as the game, so they hold at the field's edges too. The last
 * tests compare screen rectangles to show that the map leaves the bars free and that objects can
 * be seen clear of it.
 */
using System.Numerics;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class MinimapTests
{
    /// <summary>
    /// Time enough for a found object to reach its row. Where no find is expected, it gives a wrong
    /// one time to show.
    /// </summary>
    private const float FlightSettles = 2f;

    /// <summary>
    /// Extra objects come after the three spread ones, so adding them does not change the places of
    /// those.
    /// </summary>
    private static GamePlayFixture Farm(params (string Sprite, string Name, float X, float Y)[] extra) =>
        new(Level(["duck", "cow"], thief: false, [.. Spread(("duck", "duck a"), ("duck", "duck b"), ("cow", "cow a")), .. extra]));

    /// <summary>
    /// Looked up anew on each call, which matters after a level is left and started again, when an
    /// earlier reference may belong to the scene that was closed.
    /// </summary>
    private static Minimap MapOf(GamePlayFixture game) => game.Host.World.Find("HudCanvas/SafeArea/MinimapHolder")!.Require<Minimap>();

    // The screen point at a point of the map given in shares of its width and height from its lower left corner.
    private static Vector2 OnMap(Minimap minimap, Vector2 share)
    {
        var map = minimap.map;
        var rect = map.Rect;
        return Vector2.Transform(rect.PointAt(share), map.ScreenMatrix);
    }

    /// <summary>
    /// The part of the field the camera sees, in shares of the field's width and height. On a field
    /// from -20 to 20, a view from -10 to 4 gives 0.25 to 0.6. Shares are held between 0 and 1, so
    /// a view past the edge stops at the edge.
    /// </summary>
    private static BoundingBox ViewShare(GamePlayFixture game, Minimap minimap)
    {
        var movement = game.Manager.cameraMovement;
        var min = new Vector2(movement.mapMinX, movement.mapMinY);
        var size = new Vector2(movement.mapMaxX, movement.mapMaxY) - min;
        var view = game.Camera.ViewRect;
        return new BoundingBox(Vector2.Clamp((view.Min - min) / size, Vector2.Zero, Vector2.One), Vector2.Clamp((view.Max - min) / size, Vector2.Zero, Vector2.One));
    }

    /// <summary>
    /// The middle needs no clamping, while 0.02 and 0.98 lie so near the corners that the camera
    /// cannot centre there and has to stop at its limits.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.98f, 0.98f)]
    [InlineData(0.8f, 0.3f)]
    public void A_tap_on_the_map_moves_the_camera_there_through_its_clamps(float u, float v)
    {
        using var game = Farm();
        game.Start();
        // Zoomed in, the view is smaller than the field, so the camera has room to move. The step
        // lets the scene take up the new zoom before the map is measured.
        game.Camera.OrthographicSize = 4f;
        game.Host.Step();
        var minimap = MapOf(game);
        var point = OnMap(minimap, new Vector2(u, v));
        // Taken before the tap, as the place the map stands for without any limit; the clamp below
        // turns it into where the camera may really go.
        var wanted = minimap.WorldPointAt(point);

        game.Host.Pointer.Tap(point);
        game.Host.Step(2);

        var expected = game.Manager.cameraMovement.ClampCamera(new Vector3(wanted, 0f));
        Assert.Equal(expected.X, game.Camera.Position.X, 3);
        Assert.Equal(expected.Y, game.Camera.Position.Y, 3);
        Assert.Equal(4f, game.Camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_drag_on_the_map_carries_the_camera_along_and_the_view_rectangle_follows()
    {
        using var game = Farm();
        game.Start();
        game.Camera.OrthographicSize = 4f;
        game.Host.Step();
        var minimap = MapOf(game);
        var end = OnMap(minimap, new Vector2(0.7f, 0.6f));

        game.Host.Pointer.Drag(OnMap(minimap, new Vector2(0.3f, 0.4f)), end);
        // A drag is spread over several frames. Running all that are pending and one more lets the
        // release be handled and the rectangle follow the camera.
        game.Host.Step(game.Host.Pointer.PendingFrames + 1);

        var expected = game.Manager.cameraMovement.ClampCamera(new Vector3(minimap.WorldPointAt(end), 0f));
        Assert.Equal(expected.X, game.Camera.Position.X, 3);
        Assert.Equal(expected.Y, game.Camera.Position.Y, 3);
        var share = ViewShare(game, minimap);
        // The left and top edges are checked, one from each corner, so both directions are
        // covered.
        Assert.Equal(share.Min.X, minimap.view.AnchorMin.X, 3);
        Assert.Equal(share.Max.Y, minimap.view.AnchorMax.Y, 3);
    }

    /// <summary>
    /// The first game only measures which place on the field lies under the middle of the map. The
    /// second has the same start view and puts a duck exactly there.
    /// </summary>
    [Fact]
    public void A_tap_on_the_map_never_finds_the_object_under_it()
    {
        using var game = Farm();
        game.Start();
        var minimap = MapOf(game);
        var centre = OnMap(minimap, new Vector2(0.5f, 0.5f));
        var under = game.Camera.ScreenToWorld(centre);
        using var covered = Farm(("duck", "duck under", under.X, under.Y));
        covered.Start();
        // Makes sure that the duck really is behind the map; without this the test could pass by
        // tapping somewhere else.
        Assert.True(MapOf(covered).map.ContainsScreenPoint(covered.ScreenPointOf(covered.Object("duck under"))));

        covered.Tap("duck under");
        covered.Host.RunFor(FlightSettles);

        Assert.True(covered.Object("duck under").Active);
        Assert.Equal(0, covered.Manager.foundCounter);
    }

    [Fact]
    public void Each_find_leaves_a_dot_where_it_was_made_and_a_resumed_level_shows_its_earlier_finds()
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");
        // Read before the tap, because the duck leaves its place as soon as it is found, and the
        // dot belongs where it was.
        var spot = new Vector2(duck.WorldPosition.X, duck.WorldPosition.Y);
        game.Tap(duck);
        game.Host.RunFor(FlightSettles);
        var minimap = MapOf(game);

        Assert.Single(minimap.dots, d => d.SceneObject.Active);
        var dot = minimap.dots[0];
        var movement = game.Manager.cameraMovement;
        // The distance from the field's lower left corner divided by the field's size, which is
        // how the dot's anchor is expressed.
        var share = (spot - new Vector2(movement.mapMinX, movement.mapMinY)) / new Vector2(movement.mapMaxX - movement.mapMinX, movement.mapMaxY - movement.mapMinY);
        Assert.Equal(share.X, dot.AnchorMin.X, 3);
        Assert.Equal(share.Y, dot.AnchorMin.Y, 3);

        // Leaves the level and waits until its scene is gone, so that the second Start really
        // opens it again and the dot can only come from the saved find.
        game.Manager.Back();
        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name != GameScenes.GamePlay, maxFrames: 200, what: "Leaving the level");
        game.Start();
        game.Host.Step();

        Assert.Single(MapOf(game).dots, d => d.SceneObject.Active);
        Assert.Equal(share.X, MapOf(game).dots[0].AnchorMin.X, 3);
    }

    /// <summary>
    /// The choice is held outside the scene, in GlobalValues, so it outlives the map object that is
    /// checked here.
    /// </summary>
    [Fact]
    public void M_hides_and_shows_the_map_and_the_choice_holds_for_the_next_level()
    {
        using var game = Farm();
        game.Start();
        var minimap = MapOf(game);
        Assert.True(minimap.panel.Active);

        game.Host.Pointer.ToggleMap();
        game.Host.Step();
        Assert.False(minimap.panel.Active);
        Assert.False(GlobalValues.Minimap);

        // Hidden, it no longer keeps a tap from the scene.
        game.Host.Pointer.Tap(OnMap(minimap, new Vector2(0.5f, 0.5f)));
        game.Host.Step(2);
        // Checks that the interface no longer claims the point in the middle of the hidden map.
        Assert.False(UiSystem.Of(game.Host.World).IsOverUi(OnMap(minimap, new Vector2(0.5f, 0.5f))));

        game.Manager.Back();
        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name != GameScenes.GamePlay, maxFrames: 200, what: "Leaving the level");
        game.Start();
        Assert.False(MapOf(game).panel.Active);

        game.Host.Pointer.ToggleMap();
        game.Host.Step();
        Assert.True(MapOf(game).panel.Active);
        Assert.True(GlobalValues.Minimap);
    }

    // With the map shown, every object to find can still be seen whole, either below the map or beside it,
    // between the top bar and the items list, from some view the camera's limits allow.
    [Theory]
    [MemberData(nameof(CommittedLevelsTests.Levels), MemberType = typeof(CommittedLevelsTests))]
    public void Every_object_to_find_can_be_seen_whole_clear_of_the_map(int level)
    {
        // Runs once for each level number supplied by the other test class, with the camera limits
        // and objects that level has.
        using var game = GamePlayFixture.Committed();
        game.Start(level);
        game.Host.Step();
        var world = game.Host.World;
        var screen = world.Screen;
        var list = world.Find("ItemsCanvas/SafeArea/ItemsBar")!.Require<UiRect>().ScreenBounds;
        // Starts at the largest value and ends as the lowest bottom edge among the top bar's
        // parts, so an area that stops there is clear of all five.
        var bar = float.MaxValue;
        foreach (var name in new[] { "BackButton", "HomeButton", "Title", "CoinHolder", "HintButton" })
        {
            bar = MathF.Min(bar, world.Find($"HudCanvas/SafeArea/{name}")!.Require<UiRect>().ScreenBounds.Y);
        }

        var map = UiRect.Of(MapOf(game).panel).ScreenBounds;
        var bottom = list.Y + list.Height;
        // Below the map across the whole width, or beside it to its left up to the top bar.
        (float Left, float Right, float Bottom, float Top)[] clear = [(0f, screen.Width, bottom, map.Y), (0f, map.X, bottom, bar)];
        var movement = game.Manager.cameraMovement;
        var hidden = new List<string>();
        foreach (var target in game.Manager.listOfObjectTofind)
        {
            // The picture's full bounds are used, not its centre, because the object has to be
            // visible whole.
            var bounds = target.Require<SpriteRenderer>().Bounds;
            if (!clear.Any(area => CanShow(bounds, movement, screen.Width, screen.Height, area)))
            {
                // Collects the names instead of stopping at the first, so a failure lists each
                // hidden object with its place.
                hidden.Add($"{target.Name} at ({bounds.Center.X:0.#}, {bounds.Center.Y:0.#})");
            }
        }

        Assert.Empty(hidden);
    }

    /// <summary>
    /// Tries nine zooms from the closest to the widest and asks for each whether some allowed
    /// camera position puts the whole target inside the area. A fit that exists only between two of
    /// these zooms is not noticed, so the answer errs towards false.
    /// </summary>
    private static bool CanShow(BoundingBox target, CameraMovement movement, float screenWidth, float screenHeight,
        (float Left, float Right, float Bottom, float Top) area)
    {
        for (var step = 0; step <= 8; step++)
        {
            var size = movement.minCamSize + (movement.maxCamSize - movement.minCamSize) * step / 8f;
            // The view is 2 * size units high. With a size of 5.4 on a screen 1080 high, one pixel
            // is 0.01 units, and at 1920 wide the half width is 9.6.
            var unitsPerPixel = 2f * size / screenHeight;
            var halfWidth = screenWidth * 0.5f * unitsPerPixel;

            // Camera centres that keep the whole target inside the area, met with the clamp's range.
            var xLow = MathF.Max(target.Max.X - (area.Right - screenWidth * 0.5f) * unitsPerPixel, movement.mapMinX + halfWidth);
            // The right edge of the area sets the lowest camera x and the left edge the highest.
            // With those numbers and an area as wide as the screen, a target from x = 1 to 3
            // allows -6.6 to 10.6, before the field's limits narrow it.
            var xHigh = MathF.Min(target.Min.X - (area.Left - screenWidth * 0.5f) * unitsPerPixel, movement.mapMaxX - halfWidth);
            var yLow = MathF.Max(target.Max.Y - (area.Top - screenHeight * 0.5f) * unitsPerPixel, movement.mapMinY + size);
            var yHigh = MathF.Min(target.Min.Y - (area.Bottom - screenHeight * 0.5f) * unitsPerPixel, movement.mapMaxY - size);
            // Both ranges must hold at least one position. The margin keeps a range that has
            // shrunk to a single point, as at a zoom that just fills the field, from being lost to
            // rounding.
            if (xLow <= xHigh + 1e-3f && yLow <= yHigh + 1e-3f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs from a square screen through 4:3 and 16:9 to 21:9, as the places of the bars and the
    /// map depend on the shape. The size is set before Start, so the layout is built for it.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1080, 1080)]
    public void The_map_covers_neither_the_top_bar_nor_the_items_list(int width, int height)
    {
        using var game = Farm();
        game.Host.World.Screen.Resize(width, height);
        game.Start();
        game.Host.Step(2);
        var panel = UiRect.Of(MapOf(game).panel).ScreenBounds;

        string[] others = ["HudCanvas/SafeArea/HintButton", "HudCanvas/SafeArea/CoinHolder", "HudCanvas/SafeArea/Title",
            "HudCanvas/SafeArea/HomeButton", "HudCanvas/SafeArea/BackButton"];
        foreach (var path in others)
        {
            var other = UiRect.Of(game.Host.World.Find(path)!).ScreenBounds;
            // Rectangles overlap only if their common part has both width and height, so merely
            // touching edges pass.
            Assert.True(panel.Intersect(other).Width <= 0f || panel.Intersect(other).Height <= 0f, $"The map covers {path}");
        }

        var list = game.Manager.scroller.SceneObject.Require<UiRect>().ScreenBounds;
        // Heights grow upwards, so the map's lower edge must be at or above the top of the list.
        Assert.True(panel.Y >= list.Y + list.Height, "The map covers the items list");
    }
}
