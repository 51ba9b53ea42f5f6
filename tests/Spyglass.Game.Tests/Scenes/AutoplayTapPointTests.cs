using System.Text.Json.Nodes;
using Spyglass.Game.Scenes;

namespace Spyglass.Game.Tests.Scenes;

public class AutoplayTapPointTests
{
    // A duck with a decoy rock drawn over its middle, most of the way out to its outline: only a rim of
    // the duck still takes a tap, away from the middle and the points part of the way to its corners.
    private static JsonObject TuckedDuck(float rockScale) => new()
    {
        ["title"] = "TUCKED",
        ["thiefLevel"] = false,
        ["background"] = new JsonObject { ["theme"] = "farm", ["width"] = 40, ["height"] = 22.5 },
        ["camera"] = new JsonObject { ["minZoomValue"] = 3, ["cameraSize"] = 5.4, ["upMaxValue"] = 11.25, ["downMinValue"] = -11.25 },
        ["rows"] = new JsonArray("duck"),
        ["objects"] = new JsonArray(
            new JsonObject { ["sprite"] = "duck", ["position"] = new JsonArray(0, 0), ["scale"] = 0.5 },
            new JsonObject { ["sprite"] = "rock", ["position"] = new JsonArray(0, 0), ["scale"] = rockScale, ["order"] = 1 }),
    };

    [Theory]
    // A small rock leaves points near the middle; a large one only the rim a grid over the outline reaches.
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void The_autoplay_finds_a_point_of_a_tucked_target_no_decoy_covers(float rockScale)
    {
        using var game = new GamePlayFixture(new SceneOptions { Autoplay = true, AutoplayOneLevel = true }, TuckedDuck(rockScale));
        game.Start();

        game.Host.RunUntil(() => game.Manager.winPanel.Active, maxFrames: 60 * 60, what: "the win panel");

        Assert.Empty(game.Manager.listOfObjectTofind);
        Assert.DoesNotContain(game.Host.Log.ErrorLines, e => e.StartsWith("Autoplay", StringComparison.Ordinal));
    }
}
