/*
 * Checks that an unfinished level is saved and taken up again, and when that saved play is cleared
 * or refused. Most tests play a small farm level, leave it with Back and call Start again on the
 * same fixture, whose store still holds the play. Others copy the saved text into a second
 * fixture, which stands for a new process or a changed level. The play lies under the key
 * PrefKeys.Progress(0), which must be filled before Start because that is when it is read.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Physics;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class ResumeTests
{
    // Long enough for any find in these levels to grow, fly and arrive.
    private const float FlightSettles = 2f;

    /// <summary>
    /// Row 0 wants the two ducks and row 1 the cow, three finds in all; the rock is in no row, so
    /// tapping it is a wrong tap. The JSON is built anew on each call, so a test can alter its
    /// copy.
    /// </summary>
    private static JsonObject FarmLevel() => Level(["duck", "cow"], thief: false, Spread(
        ("duck", "duck a"), ("duck", "duck b"), ("cow", "cow a"), ("rock", "rock")));

    private static GamePlayFixture Farm() => new(FarmLevel());

    /// <summary>
    /// Waits after each tap until the find has arrived, so the rows and counters are up to date
    /// when this returns.
    /// </summary>
    private static void Find(GamePlayFixture game, params string[] names)
    {
        foreach (var name in names)
        {
            game.Tap(name);
            game.Host.RunFor(FlightSettles);
        }
    }

    /// <summary>
    /// Steps until another scene is active, failing after 200 frames. Only then can a second Start
    /// count as a new visit.
    /// </summary>
    private static void LeaveWithBack(GamePlayFixture game)
    {
        game.Manager.Back();
        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name != GameScenes.GamePlay, maxFrames: 200, what: "Leaving the level");
    }

    [Fact]
    public void A_level_left_with_back_comes_back_with_its_finds_counts_and_camera()
    {
        using var game = Farm();
        game.Start();
        Find(game, "duck a", "cow a");
        game.Tap("rock");
        game.Camera.OrthographicSize = 4f;
        game.Camera.Position = new Vector3(6f, 2f, -10f);
        // Runs a frame with the camera in its new place before the level is left.
        game.Host.Step();
        LeaveWithBack(game);

        game.Start();
        game.Host.Step();

        Assert.True(game.Manager.Resumed);
        Assert.False(game.Object("duck a").Active);
        Assert.False(game.Object("cow a").Active);
        Assert.False(game.Object("duck a").Require<PolygonCollider>().Enabled);
        Assert.True(game.Object("duck b").Active);
        Assert.Equal("1", game.Row(0).current.Text);
        Assert.True(game.Row(1).tick.Active);
        Assert.Equal("1", game.Manager.collectedSprites.Text);
        // Two of three finds are back, but only the cow's row is whole: the found text reads 2/3,
        // the row count 1 and the bar 1 of 2, or 0.5.
        Assert.Equal("2/3", game.Manager.foundText.Text);
        Assert.Equal(0.5f, game.Manager.collectedFiller.FillAmount, 3);
        Assert.Equal([game.Object("duck b")], game.Manager.listOfObjectTofind);
        Assert.Equal(4f, game.Camera.OrthographicSize, 3);
        Assert.Equal(6f, game.Camera.Position.X, 3);
        Assert.Equal(2f, game.Camera.Position.Y, 3);
        Assert.Equal(1, game.Manager.progress!.WrongTaps);
        Assert.Equal(2, game.Manager.findSpots.Count);
    }

    [Fact]
    public void A_thief_level_resumes_its_numbered_variants_into_their_one_row()
    {
        // The names thief1, thief3 and thief all count for the single "thief" row. After a and b
        // that row shows 2 and has no tick, since c is still to be found.
        using var game = new GamePlayFixture(Level(["thief", "duck"], thief: true, Spread(
            ("thief1", "a"), ("thief3", "b"), ("thief", "c"), ("duck", "d"))));
        game.Start();
        Find(game, "a", "b");
        LeaveWithBack(game);

        game.Start();

        Assert.True(game.Manager.Resumed);
        Assert.Equal("2", game.Row(0).current.Text);
        Assert.False(game.Row(0).tick.Active);
        Assert.Equal([game.Object("c"), game.Object("d")], game.Manager.listOfObjectTofind);
        Find(game, "c");
        Assert.True(game.Row(0).tick.Active);
    }

    [Fact]
    public void A_find_is_saved_in_its_tap_frame_so_a_killed_game_resumes_it()
    {
        using var game = Farm();
        game.Start();
        game.Tap("cow a");
        // Read before the flight has been given time to run, so the save cannot depend on the
        // cow's arrival.
        var saved = game.Store.GetText(PrefKeys.Progress(0));

        // A new process with the same level and nothing but what the store held at the tap.
        using var after = Farm();
        after.Store.SetText(PrefKeys.Progress(0), saved);
        after.Start();
        after.Host.Step();

        Assert.True(after.Manager.Resumed);
        Assert.False(after.Object("cow a").Active);
        Assert.True(after.Row(1).tick.Active);
        Assert.Equal(2, after.Manager.listOfObjectTofind.Count);
    }

    [Fact]
    public void Completing_the_level_clears_its_saved_play_and_the_next_visit_starts_afresh()
    {
        using var game = Farm();
        game.Start();
        Find(game, "duck a", "duck b", "cow a");
        // The last arrival alone does not clear the saved play; it goes in the next 2.2 s, by
        // which time the win panel is up.
        Assert.True(game.Store.HasKey(PrefKeys.Progress(0)));
        game.Host.RunFor(2.2f);

        Assert.True(game.Manager.winPanel.Active);
        Assert.False(game.Store.HasKey(PrefKeys.Progress(0)));
        LeaveWithBack(game);
        // Leaving a completed level must not write its play back, or the next visit would resume a
        // finished level.
        Assert.False(game.Store.HasKey(PrefKeys.Progress(0)));

        game.Start();
        Assert.False(game.Manager.Resumed);
        Assert.True(game.Object("duck a").Active);
        Assert.Equal("0", game.Row(0).current.Text);
    }

    [Fact]
    public void A_level_left_after_its_last_find_but_before_its_reward_completes_on_return()
    {
        using var game = Farm();
        GlobalValues.Coins = 100;
        game.Start();
        Find(game, "duck a", "duck b", "cow a");
        LeaveWithBack(game);
        // The level number and coins are unchanged, which proves that the level was left before
        // its completion was booked.
        Assert.Equal(0, GlobalValues.LevelNo);
        Assert.Equal(100, GlobalValues.Coins);

        game.Start();
        game.Host.RunFor(2.2f);

        Assert.True(game.Manager.winPanel.Active);
        Assert.Equal(1, GlobalValues.LevelNo);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.Level(1)));
        Assert.False(game.Store.HasKey(PrefKeys.Progress(0)));
        // The reward is paid once over both visits, on top of the 100 coins set at the start.
        Assert.Equal(100 + GamePlayManager.LevelReward, GlobalValues.Coins);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("added")]
    [InlineData("rows")]
    public void A_saved_play_of_another_version_of_the_level_is_dropped_with_one_line(string change)
    {
        using var game = Farm();
        game.Start();
        game.Tap("duck a");
        var saved = game.Store.GetText(PrefKeys.Progress(0));

        var changed = FarmLevel();
        var objects = changed["objects"]!.AsArray();
        switch (change)
        {
            case "moved":
                // Moves the cow, not the duck that was found: a change to an object the play never
                // touched still makes it unusable.
                objects.First(o => (string?)o!["name"] == "cow a")!["position"] = new JsonArray(9, 0);
                break;
            case "added":
                objects.Add(new JsonObject { ["sprite"] = "duck", ["name"] = "duck new", ["position"] = new JsonArray(0, -4), ["scale"] = 0.4 });
                break;
            default:
                // The same two kinds in swapped order, with the objects untouched, so the order of
                // the rows alone must tell the versions apart.
                changed["rows"] = new JsonArray("cow", "duck");
                break;
        }

        using var after = new GamePlayFixture(changed);
        after.Store.SetText(PrefKeys.Progress(0), saved);
        after.Start();

        Assert.False(after.Manager.Resumed);
        Assert.True(after.Object("duck a").Active);
        Assert.Equal("0", after.Row(0).current.Text);
        Assert.False(after.Store.HasKey(PrefKeys.Progress(0)));
        Assert.Single(after.Host.Log.InfoLines, l => l == "The unfinished play of level 0 belongs to another version of the level; the level starts afresh.");
    }

    [Theory]
    [InlineData("not a saved play")]
    [InlineData("1|ABCDEF|12.5|0|0||99")]
    [InlineData(null)]
    public void A_saved_play_that_cannot_be_used_leaves_the_level_fresh(string? saved)
    {
        using var game = Farm();
        if (saved is null)
        {
            // The null case stores a number under the key instead of text, so the key exists but
            // holds no readable play.
            game.Store.SetInt(PrefKeys.Progress(0), 7);
        }
        else
        {
            game.Store.SetText(PrefKeys.Progress(0), saved);
        }

        game.Start();

        Assert.False(game.Manager.Resumed);
        Assert.Equal(3, game.Manager.listOfObjectTofind.Count);
        Assert.False(game.Store.HasKey(PrefKeys.Progress(0)));
        // Matches either wording, by level or by key, and Single then demands one such line in
        // total. The unusable value is also removed, so it is not reported again on the next
        // visit.
        Assert.Single(game.Host.Log.Lines, l => l.Message.Contains("unfinished play of level 0", StringComparison.Ordinal)
            || l.Message.Contains(PrefKeys.Progress(0), StringComparison.Ordinal));
    }

    [Fact]
    public void The_camera_is_saved_once_it_has_rested_after_a_pan()
    {
        using var game = Farm();
        game.Start();
        game.Host.RunFor(0.2f);
        // Standing still writes nothing; without this check, a save made at the start could pass
        // for the one after the pan.
        Assert.False(game.Store.HasKey(PrefKeys.Progress(0)));
        var before = game.Camera.Position;
        game.Host.Pointer.Drag(new Vector2(960f, 500f), new Vector2(960f, 800f));
        game.Host.RunFor(1f);

        Assert.NotEqual(before.Y, game.Camera.Position.Y, 2);
        var saved = LevelProgress.Parse(game.Store.GetText(PrefKeys.Progress(0)))!;
        Assert.Equal(game.Camera.Position.Y, saved.Camera!.Value.Y, 3);
        // A pan is enough to create a saved play, even with no finds in it.
        Assert.Empty(saved.Found);
    }
}
