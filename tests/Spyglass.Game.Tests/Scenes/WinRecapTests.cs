/*
 * Plays a small farm level with two objects to find through the headless host, then checks what
 * the win panel shows and what the level records save. Farm builds the fixture, Play drives a run
 * from the start to the open panel, and LeaveWithBack leaves the scene so that another run can
 * follow on the same host. Level records are read at index 0, so a second run within a test meets
 * the time and stars saved by the first.
 */
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class WinRecapTests
{
    private const float FlightSettles = 2f;

    private static GamePlayFixture Farm() => new(Level(["duck", "cow"], thief: false, Spread(
        ("duck", "duck a"), ("cow", "cow a"), ("rock", "rock"))));

    // Plays the level from its start: waits, taps the rock for each wrong tap, spends the hints, finds both.
    private static void Play(GamePlayFixture game, float waitFirst, int wrongTaps, int hints)
    {
        game.Start();
        game.Host.RunFor(waitFirst);
        for (var i = 0; i < wrongTaps; i++)
        {
            game.Tap("rock");
            game.Host.RunFor(1f);
        }

        for (var i = 0; i < hints; i++)
        {
            // The stock is set to one before each click, so every turn of the loop has a hint to
            // spend, whatever the click before it left.
            GlobalValues.Hints = 1;
            game.Manager.OnClickHint();
            game.Host.RunFor(2f);
        }

        foreach (var name in new[] { "duck a", "cow a" })
        {
            game.Tap(name);
            game.Host.RunFor(FlightSettles);
        }

        // The win panel opens two seconds after the last arrival.
        game.Host.RunFor(2.2f);
    }

    private static void LeaveWithBack(GamePlayFixture game)
    {
        game.Manager.Back();
        // The scene change takes some frames, so this runs until another scene is active; a later
        // Start would otherwise meet a level that is still open. The frame limit turns a stuck
        // change into a failure.
        game.Host.RunUntil(() => game.Host.World.ActiveScene.Name != GameScenes.GamePlay, maxFrames: 200, what: "Leaving the level");
    }

    [Fact]
    public void The_win_panel_shows_the_time_wrong_taps_hints_and_stars_of_the_play_and_a_first_time_is_a_new_best()
    {
        using var game = Farm();
        Play(game, waitFirst: 0f, wrongTaps: 1, hints: 0);
        var recap = game.Manager.winRecap!;

        Assert.True(game.Manager.winPanel.Active);
        var best = LevelRecords.BestMilliseconds(0);
        Assert.Equal((int)MathF.Round(game.Manager.progress!.Seconds * 1000f), best);
        // The tap on the rock is followed by 1 s and the first find by 2 s, so the last object is
        // tapped at about 3 s. The upper bound of 4 s shows that the clock stops soon after that
        // tap and does not count the rest of the 4.2 s that Play still runs.
        Assert.InRange(best!.Value, 3000, 4000);
        Assert.Equal(LevelRecords.TimeText(best.Value), recap.timeText.Text);
        Assert.Equal("1", recap.wrongTapsText.Text);
        Assert.Equal("0", recap.hintsText.Text);
        Assert.True(recap.newBest.Active);
        Assert.All(recap.stars, star => Assert.Equal(recap.earnedTint, star.Color));
        Assert.Equal(3, LevelRecords.Stars(0));
    }

    [Fact]
    public void A_slower_play_with_hints_keeps_the_best_time_and_mark_and_shows_no_new_best()
    {
        using var game = Farm();
        Play(game, waitFirst: 0f, wrongTaps: 0, hints: 0);
        var best = LevelRecords.BestMilliseconds(0);
        LeaveWithBack(game);

        // This run waits 3 s and spends two hints at 2 s each, about 7 s more than the first. Two
        // hints earn one star, which is what the panel shows, while the record keeps its three.
        Play(game, waitFirst: 3f, wrongTaps: 0, hints: 2);
        var recap = game.Manager.winRecap!;

        Assert.False(game.Manager.NewBestTime);
        Assert.False(recap.newBest.Active);
        Assert.Equal(best, LevelRecords.BestMilliseconds(0));
        Assert.Equal("2", recap.hintsText.Text);
        Assert.Equal([recap.earnedTint, recap.missedTint, recap.missedTint], recap.stars.Select(s => s.Color));
        Assert.Equal(3, LevelRecords.Stars(0));
    }

    [Fact]
    public void The_clock_stands_while_the_game_has_lost_its_focus()
    {
        using var game = Farm();
        game.Start();
        game.Host.RunFor(1f);
        var before = game.Manager.progress!.Seconds;
        game.Host.LoseFocus();
        game.Host.RunFor(10f);
        // Ten seconds of frames without focus must add nothing, so the comparison is exact.
        Assert.Equal(before, game.Manager.progress.Seconds);

        game.Host.GainFocus();
        game.Host.RunFor(1f);
        Assert.InRange(game.Manager.progress.Seconds - before, 0.95f, 1.05f);
    }

    [Fact]
    public void A_resumed_play_keeps_counting_its_time_wrong_taps_and_hints()
    {
        using var game = Farm();
        game.Start();
        game.Tap("rock");
        game.Host.RunFor(1f);
        game.Manager.OnClickHint();
        game.Host.RunFor(2f);
        game.Tap("duck a");
        game.Host.RunFor(FlightSettles);
        var before = game.Manager.progress!.Seconds;
        LeaveWithBack(game);

        // The duck found before leaving is not tapped again: the panel can open after the cow
        // alone only if the earlier find was restored with the counters.
        game.Start();
        game.Tap("cow a");
        game.Host.RunFor(FlightSettles + 2.2f);

        var recap = game.Manager.winRecap!;
        Assert.True(game.Manager.winPanel.Active);
        Assert.Equal("1", recap.wrongTapsText.Text);
        Assert.Equal("1", recap.hintsText.Text);
        Assert.True(game.Manager.progress!.Seconds > before);
        // One hint across both sittings costs one star, so the mark is two.
        Assert.Equal(2, LevelRecords.Stars(0));
    }
}
