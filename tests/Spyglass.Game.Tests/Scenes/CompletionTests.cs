using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class CompletionTests
{
    // Six one-duck levels, so any level number from 0 to 5 can be played and completed.
    private static GamePlayFixture SixLevels() => new(Enumerable.Range(0, 6)
        .Select(_ => Level(["duck"], thief: false, Spread(("duck", "a"))))
        .ToArray());

    private static void FindTheDuck(GamePlayFixture game)
    {
        game.Tap("a");
        game.Host.RunUntil(() => !game.Object("a").Active, what: "The last arrival");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    public void Completing_a_level_saves_the_next_one_and_unlocks_it(int level, int next)
    {
        using var game = SixLevels();
        game.Start(level);
        FindTheDuck(game);
        game.Host.RunFor(2.1f);

        Assert.True(game.Manager.winPanel.Active);
        Assert.Equal(next, GlobalValues.LevelNo);
        Assert.Equal(1, game.Store.GetInt("level" + next));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_win_vibrates_the_device_only_with_haptics_on(bool haptics, int vibrations)
    {
        using var game = SixLevels();
        GlobalValues.Haptics = haptics;
        game.Start();
        FindTheDuck(game);
        game.Host.RunFor(2.1f);

        Assert.True(game.Manager.winPanel.Active);
        Assert.Equal(vibrations, ((RecordingApplicationServices)ApplicationServices.Current).Vibrations);
    }

    [Fact]
    public void The_reward_is_saved_with_the_win_panel_and_counts_up_on_screen_one_coin_a_frame_about_six_seconds_after_the_last_arrival()
    {
        using var game = SixLevels();
        GlobalValues.Coins = 100;
        game.Start();
        FindTheDuck(game);
        game.Host.RunUntil(() => game.Manager.winPanel.Active, what: "The win panel");
        Assert.Equal(130, GlobalValues.Coins);
        game.Host.RunFor(3.95f);
        Assert.Equal("100", game.Manager.coinText.Text);

        var frames = game.Host.RunUntil(() => game.Manager.coinText.Text == "130", maxFrames: 120, what: "The 30 coins");
        Assert.InRange(frames, 31, 40);
        Assert.Equal(130, GlobalValues.Coins);
    }

    [Theory]
    // Seconds from the win panel to leaving, and how: the reward is counted on screen from 4 s on.
    [InlineData(0.1f, "Next")]
    [InlineData(1f, "Home")]
    [InlineData(2.4f, "Back")]
    [InlineData(4.2f, "Next")]
    [InlineData(6f, "Home")]
    public void Leaving_the_win_panel_at_any_moment_keeps_the_whole_reward_with_the_next_level_paid_once(float leaveAfter, string button)
    {
        using var game = SixLevels();
        GlobalValues.Coins = 100;
        game.Start(2);
        FindTheDuck(game);
        game.Host.RunUntil(() => game.Manager.winPanel.Active, what: "The win panel");
        game.Host.RunFor(leaveAfter);

        switch (button)
        {
            case "Next":
                game.Manager.Next();
                break;
            case "Home":
                game.Manager.Home();
                break;
            default:
                game.Manager.Back();
                break;
        }

        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name == "Loading", maxFrames: 200, what: "Leaving the level");
        game.Host.RunFor(1f);

        Assert.Equal(130, game.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(3, game.Store.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, game.Store.GetInt("level3"));
    }

    [Fact]
    public void Leaving_within_half_a_second_of_the_last_arrival_pays_and_unlocks_nothing()
    {
        using var game = SixLevels();
        GlobalValues.Coins = 100;
        game.Start(2);
        FindTheDuck(game);
        game.Host.RunFor(0.4f);
        game.Manager.Back();
        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name != GameScenes.GamePlay, maxFrames: 200, what: "Leaving the level");
        game.Host.RunFor(8f);

        Assert.Equal(2, GlobalValues.LevelNo);
        Assert.Equal(0, game.Store.GetInt("level3"));
        Assert.Equal(100, GlobalValues.Coins);
    }

    [Fact]
    public void Next_opens_the_next_level_through_the_loading_screen()
    {
        var second = Level(["cow"], thief: false, Spread(("cow", "b")));
        second["title"] = "SECOND FIELD";
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(("duck", "a"))), second);
        game.Start(0);
        FindTheDuck(game);
        game.Host.RunFor(2.5f);
        game.Manager.Next();
        game.Manager.Next();

        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name == GameScenes.Loading, maxFrames: 200, what: "The loading screen");
        var loadingFrame = game.Host.Frames;
        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name == GameScenes.GamePlay, maxFrames: 400, what: "The next level");
        game.Host.Step(2);

        Assert.Equal(1, game.Manager.PlayedLevel);
        Assert.Equal("SECOND FIELD", game.Manager.levelNameText.Text);
        Assert.True(game.Host.Frames > loadingFrame);
        Assert.Single(game.Host.Log.InfoLines, l => l == "Scene loaded");
    }
}
