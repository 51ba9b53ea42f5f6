using System.Numerics;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Layout;

public class StartViewTests
{
    public static TheoryData<int, int> Shapes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (width, height) in ScreenTour.Shapes)
        {
            data.Add(width, height);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void At_a_level_start_no_find_sits_under_the_top_bar_or_the_items_list(int width, int height)
    {
        var hidden = new List<string>();
        var levels = Directory.GetFiles(ContentPaths.LevelsDirectory, "level*.json").Length;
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
                var inView = at.X >= 0f && at.X <= width;
                if (inView && (at.Y <= bandBottom || at.Y >= bandTop))
                {
                    hidden.Add($"level {level}: {find.Name} at {at} (clear from {bandBottom} to {bandTop})");
                }
            }
        }

        Assert.Empty(hidden);
    }

    // The screen rows between the items list's top edge and the lowest edge of the top bar's controls.
    private static (float Bottom, float Top) Band(HeadlessHost host, GamePlayManager manager)
    {
        var bar = UiRect.Of(manager.itemsBar!).ScreenBounds;
        var top = float.MaxValue;
        foreach (var name in new[] { "BackButton", "HomeButton", "Title", "CoinHolder", "HintButton" })
        {
            var part = host.World.Find($"HudCanvas/SafeArea/{name}")!;
            top = Math.Min(top, UiRect.Of(part).ScreenBounds.Y);
        }

        return (bar.Y + bar.Height, top);
    }
}
