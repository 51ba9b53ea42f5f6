/*
 * Checks that a level's finds can be seen in the clear rows between the items list at the bottom
 * and the top bar. The level tests show the "Level" scene through ScreenTour, take the camera and
 * its movement limits from the GamePlayManager on "Main Camera", and get the clear rows from Band
 * in screen pixels. Finds are projected with WorldToScreen and compared with that band, for the
 * start view and for the closest and widest zoom. The other two tests let a level run for a second
 * and check where the camera has settled, after a first input or with the guided hint.
 */
using System.Numerics;
using Spyglass.Game.Gameplay;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Scenes;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Layout;

public class StartViewTests
{
    [Theory]
    [MemberData(nameof(ScreenTour.ShapeCases), MemberType = typeof(ScreenTour))]
    public void At_a_level_start_no_find_sits_under_the_top_bar_or_the_items_list(int width, int height)
    {
        // Misses are gathered as text over all levels, so one failing run names every covered find
        // instead of stopping at the first.
        var hidden = new List<string>();
        var levels = Directory.GetFiles(ContentPaths.LevelsDirectory, "level*.json").Length;
        // Without level files the loop would not run and the test would pass having checked
        // nothing.
        Assert.True(levels > 0);
        for (var level = 0; level < levels; level++)
        {
            using var host = ScreenTour.Show("Level", width, height, level: level);
            var manager = host.World.Find("Main Camera")!.Require<GamePlayManager>();
            Assert.NotEmpty(manager.listOfObjectTofind);
            var (bandBottom, bandTop) = Band(host, manager);
            foreach (var find in manager.listOfObjectTofind)
            {
                var at = manager.cam.WorldToScreen(new Vector2(find.WorldPosition.X, find.WorldPosition.Y));
                // A find to the left or right of the screen is passed over, since the bars can
                // only cover what is in view. A find exactly on a band edge counts as hidden.
                var inView = at.X >= 0f && at.X <= width;
                if (inView && (at.Y <= bandBottom || at.Y >= bandTop))
                {
                    hidden.Add($"level {level}: {find.Name} at {at} (clear from {bandBottom} to {bandTop})");
                }
            }
        }

        Assert.Empty(hidden);
    }

    [Theory]
    [MemberData(nameof(ScreenTour.ShapeCases), MemberType = typeof(ScreenTour))]
    public void Every_find_can_be_brought_between_the_top_bar_and_the_items_list(int width, int height)
    {
        var unreachable = new List<string>();
        var levels = Directory.GetFiles(ContentPaths.LevelsDirectory, "level*.json").Length;
        for (var level = 0; level < levels; level++)
        {
            using var host = ScreenTour.Show("Level", width, height, level: level);
            var manager = host.World.Find("Main Camera")!.Require<GamePlayManager>();
            var movement = manager.cameraMovement;
            var cam = manager.cam;
            var (bandBottom, bandTop) = Band(host, manager);
            foreach (var find in manager.listOfObjectTofind)
            {
                var reached = false;
                // Reaching the band at either end of the zoom range is enough, so the result is
                // gathered with |= over both sizes.
                foreach (var size in new[] { movement.minCamSize, movement.maxCamSize })
                {
                    // Aim the band's middle row at the find and let the clamps have their say.
                    cam.OrthographicSize = size;
                    // The orthographic size is half the view's height in world units, so row r
                    // shows the world height camera Y + size * (2r / height - 1). Putting the
                    // band's middle row in for r and solving for camera Y gives this line. With
                    // height 720, a band from 120 to 620 and size 5, the camera aims 5 * (740 /
                    // 720 - 1), about 0.14, below the find.
                    var aim = find.WorldPosition.Y - size * ((bandBottom + bandTop) / height - 1f);
                    cam.Position = movement.ClampCamera(new Vector3(find.WorldPosition.X, aim, 0f));
                    // The clamp may have moved the camera off its aim near the map's edge, so the
                    // find is projected again rather than assumed to be in the middle row.
                    var at = cam.WorldToScreen(new Vector2(find.WorldPosition.X, find.WorldPosition.Y));
                    reached |= at.X >= 0f && at.X <= width && at.Y > bandBottom && at.Y < bandTop;
                }

                if (!reached)
                {
                    unreachable.Add($"level {level}: {find.Name} at {find.WorldPosition}");
                }
            }
        }

        Assert.Empty(unreachable);
    }

    /// <summary>
    /// Kinds of first input; the switch in the test below turns each into one call on the scripted
    /// pointer.
    /// </summary>
    public enum FirstMove
    {
        Drag,
        WheelOut,
        WheelIn,
        KeyPan,
    }

    [Theory]
    [InlineData(FirstMove.Drag)]
    [InlineData(FirstMove.WheelOut)]
    [InlineData(FirstMove.WheelIn)]
    [InlineData(FirstMove.KeyPan)]
    public void The_first_move_from_a_start_view_that_stands_back_goes_on_from_the_widest_view_over_the_background(FirstMove move)
    {
        // The beach's finds reach from near its bottom to near its top, so its start view stands back.
        using var host = ScreenTour.Show("Level", 1280, 720, level: 4);
        var manager = host.World.Find("Main Camera")!.Require<GamePlayManager>();
        var movement = manager.cameraMovement;
        var cam = manager.cam;
        var centreX = 0.5f * (movement.mapMinX + movement.mapMaxX);
        // The case only means something if the start view is clearly wider than the widest allowed
        // one; otherwise the size check after the move would hold without the move doing anything.
        Assert.True(cam.OrthographicSize > movement.maxCamSize + 0.5f, $"start size {cam.OrthographicSize}, widest {movement.maxCamSize}");

        var middle = new Vector2(640f, 400f);
        switch (move)
        {
            case FirstMove.Drag:
                host.Pointer.Drag(middle, middle + new Vector2(60f, 0f));
                break;
            case FirstMove.WheelOut:
                host.Pointer.Zoom(-1f, middle);
                break;
            case FirstMove.WheelIn:
                host.Pointer.Zoom(1f, middle);
                break;
            case FirstMove.KeyPan:
                host.Pointer.Pan(new Vector2(40f, 0f));
                break;
        }

        // The view is measured after a second, when it should have come to rest within its limits.
        host.RunFor(1f);

        // Half the view's width in world units: at 1280 by 720 the aspect is 16 / 9, so a size of
        // 4.5 gives 8.
        var halfWidth = cam.OrthographicSize * cam.Aspect;
        Assert.True(cam.OrthographicSize <= movement.maxCamSize + 1e-4f, $"size {cam.OrthographicSize}");
        Assert.True(cam.Position.X - halfWidth >= movement.mapMinX - 1e-3f && cam.Position.X + halfWidth <= movement.mapMaxX + 1e-3f,
            $"view from {cam.Position.X - halfWidth} to {cam.Position.X + halfWidth}");
        // Staying inside the map is not enough: a view that jumped to one side would pass the
        // check above. Three units either way leave room for the small drag or pan itself.
        Assert.InRange(cam.Position.X, centreX - 3f, centreX + 3f);
    }

    [Fact]
    public void A_new_players_guided_hint_keeps_its_close_view_at_the_start()
    {
        using var game = GamePlayFixture.Committed();
        // The stored value and the window size have to be in place before Start, because the start
        // view is what is being tested.
        game.Store.SetInt(PrefKeys.Assistance, 0);
        game.Host.World.Screen.Resize(1280, 720);
        game.Start(4);
        game.Host.RunFor(1f);
        var target = game.Manager.listOfObjectTofind[0];
        var at = game.ScreenPointOf(target);

        // The hint's view is at the closest zoom, and the first find in the list must lie inside
        // the window with it.
        Assert.Equal(game.Manager.cameraMovement.minCamSize, game.Camera.OrthographicSize, 4);
        Assert.InRange(at.X, 0f, 1280f);
        Assert.InRange(at.Y, 0f, 720f);
    }

    // The screen rows between the items list's top edge and the lowest edge of the top bar's controls.
    private static (float Bottom, float Top) Band(HeadlessHost host, GamePlayManager manager)
    {
        var bar = UiRect.Of(manager.itemsBar!).ScreenBounds;
        // Starts at the largest float so the first part replaces it; the minimum over the parts is
        // then the lowest bottom edge. Edges at 640, 652 and 630 give 630.
        var top = float.MaxValue;
        foreach (var name in new[] { "BackButton", "HomeButton", "Title", "CoinHolder", "HintButton" })
        {
            var part = host.World.Find($"HudCanvas/SafeArea/{name}")!;
            top = Math.Min(top, UiRect.Of(part).ScreenBounds.Y);
        }

        // Screen rows count upwards, so the list's top edge is its Y plus its height: a bar at 20
        // that is 100 high ends at 120.
        return (bar.Y + bar.Height, top);
    }
}
