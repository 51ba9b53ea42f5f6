using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Scenes;

public class CommittedLevelsTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var count = Directory.GetFiles(ContentPaths.LevelsDirectory, "level*.json").Length;
        for (var level = 0; level < count; level++)
        {
            data.Add(level);
        }

        return data;
    }

    // Every object to find can be seen whole between the top bar and the items list from some view
    // the camera's own limits allow, so the interface never hides a target for good.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_object_to_find_can_be_brought_wholly_into_view(int level)
    {
        using var game = GamePlayFixture.Committed();
        game.Start(level);
        var movement = game.Manager.cameraMovement;
        var screenHeight = game.Host.World.Screen.Height;
        var (clearBottom, clearTop) = ClearBand(game);
        var hidden = new List<string>();
        foreach (var target in game.Manager.listOfObjectTofind)
        {
            var bounds = target.Require<SpriteRenderer>().Bounds;
            if (!CanShow(bounds, movement, game.Camera.Aspect, screenHeight, clearBottom, clearTop))
            {
                hidden.Add($"{target.Name} at ({bounds.Center.X:0.#}, {bounds.Center.Y:0.#})");
            }
        }

        Assert.Empty(hidden);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autoplay_finds_everything_and_wins(int level)
    {
        using var game = GamePlayFixture.Committed(new SceneOptions { Autoplay = true, AutoplayOneLevel = true });
        game.Start(level);
        game.Host.RunUntil(() => game.Manager.winPanel.Active, maxFrames: 60 * 240, what: $"Level {level}'s win panel");

        Assert.Empty(game.Manager.listOfObjectTofind);
        Assert.DoesNotContain(game.Host.Log.ErrorLines, e => e.StartsWith("Autoplay", StringComparison.Ordinal));
        Assert.Equal(level + 1 >= 5 ? 0 : level + 1, GlobalValues.LevelNo);
    }

    // The screen rows, in pixels from the bottom, between the items list's top and the top bar's lowest edge.
    private static (float Bottom, float Top) ClearBand(GamePlayFixture game)
    {
        var world = game.Host.World;
        var bar = world.Find("ItemsCanvas/SafeArea/ItemsBar")!.Require<UiRect>().ScreenBounds;
        var top = float.MaxValue;
        foreach (var name in new[] { "BackButton", "HomeButton", "Title", "CoinHolder", "HintButton" })
        {
            top = MathF.Min(top, world.Find($"HudCanvas/SafeArea/{name}")!.Require<UiRect>().ScreenBounds.Y);
        }

        return (bar.Y + bar.Height, top);
    }

    private static bool CanShow(BoundingBox target, CameraMovement movement, float aspect, float screenHeight, float clearBottom, float clearTop)
    {
        foreach (var size in new[] { movement.maxCamSize, (movement.maxCamSize + movement.minCamSize) * 0.5f, movement.minCamSize })
        {
            var halfWidth = size * aspect;
            var unitsPerPixel = 2f * size / screenHeight;
            var below = (clearBottom - screenHeight * 0.5f) * unitsPerPixel;
            var above = (clearTop - screenHeight * 0.5f) * unitsPerPixel;

            // Camera centres that keep the whole target inside the clear area, met with the clamp's range.
            var xLow = MathF.Max(target.Max.X - halfWidth, movement.mapMinX + halfWidth);
            var xHigh = MathF.Min(target.Min.X + halfWidth, movement.mapMaxX - halfWidth);
            var yLow = MathF.Max(target.Max.Y - above, movement.mapMinY + size);
            var yHigh = MathF.Min(target.Min.Y - below, movement.mapMaxY - size);
            if (xLow <= xHigh + 1e-3f && yLow <= yHigh + 1e-3f)
            {
                return true;
            }
        }

        return false;
    }
}
