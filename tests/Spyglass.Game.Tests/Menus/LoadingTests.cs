/*
 * Follows the loading screen from opening to the switch into the next scene, stepping
 * LoadingStage's headless host frame by frame. "Home" and "Selection" wait on a delayed call,
 * while "GamePlay" runs in a routine that loads across frames and logs its progress. The
 * interstitial request is tied to the screen's lifetime and is cancelled when the screen goes
 * before three seconds. LoadingStage.Open has already run one frame when it returns, which the
 * time measurements allow for.
 */
using Spyglass.Game.Menus;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Timing;

namespace Spyglass.Game.Tests.Menus;

public class LoadingTests
{
    private const double Frame = HeadlessHost.FrameSeconds;

    [Theory]
    [InlineData("Home")]
    [InlineData("Selection")]
    public void Another_scene_opens_at_once_after_the_filler_time_without_a_load_routine(string next)
    {
        using var stage = new LoadingStage(fillerTime: 2);
        var loading = stage.Open(next);
        // Open has already stepped once, so the wait began one frame before the present time.
        var started = stage.Host.World.Time.Time - Frame;

        Assert.Equal(0, stage.Host.World.Routines.Count);
        Assert.True(loading.IsRunLaterPending("LoadScene"));
        stage.Host.RunUntil(() => stage.SceneName != "Loading", maxFrames: 300);
        var switchedAfter = stage.Host.World.Time.Time - started;
        // Keeps running after the switch so that a second build of the scene would show in the
        // counts below.
        stage.Host.RunFor(5f);

        // The lower bound forgives rounding in the summed time. The upper bound allows two frames,
        // since the switch can only happen on a frame.
        Assert.InRange(switchedAfter, 2.0 - 1e-6, 2.0 + (2 * Frame));
        Assert.Equal(next, stage.SceneName);
        Assert.Equal(1, stage.Builds[next]);
        Assert.Equal(0, stage.Builds["GamePlay"]);
        Assert.Empty(stage.Host.Log.Lines);
    }

    [Fact]
    public void The_gameplay_scene_loads_across_frames_after_the_filler_time_with_a_line_every_frame()
    {
        using var stage = new LoadingStage(fillerTime: 2);
        stage.Open("GamePlay");
        Assert.Equal(1, stage.Host.World.Routines.Count);

        // Stops two frames short of the filler time, where nothing may have been logged or built
        // yet.
        stage.Host.RunFor(2f - (2 * (float)Frame));
        Assert.Empty(stage.Host.Log.Lines);
        Assert.Equal(0, stage.Builds["GamePlay"]);

        // Each frame from the one the load begins in, what it logged, until the scene has switched.
        var perFrame = new List<string>();
        while (stage.SceneName == "Loading" && perFrame.Count < 20)
        {
            var before = stage.Host.Log.Lines.Count;
            stage.Host.Step();
            var lines = stage.Host.Log.Lines.Skip(before).Select(l => l.Message).ToList();
            // Silent frames before the load are skipped, but once a line has appeared each frame
            // is recorded, even an empty one. A frame without a line in the middle of the load
            // therefore breaks the comparison below.
            if (lines.Count > 0 || perFrame.Count > 0)
            {
                perFrame.Add(string.Join(" | ", lines));
            }
        }

        // GamePlay is built in four steps, so each adds 25%, after a first frame at 0% and before
        // a last one for the finished scene.
        Assert.Equal(
            ["Loading progress: 0%", "Loading progress: 25%", "Loading progress: 50%", "Loading progress: 75%", "Loading progress: 100%", "Scene loaded"],
            perFrame);
        Assert.Equal("GamePlay", stage.SceneName);
        Assert.Equal(1, stage.Builds["GamePlay"]);
    }

    [Fact]
    public void The_load_begins_only_once_the_filler_time_is_up()
    {
        using var stage = new LoadingStage(fillerTime: 3);
        stage.Open("GamePlay");
        var started = stage.Host.World.Time.Time - Frame;

        stage.Host.RunUntil(() => stage.Host.Log.Lines.Count > 0, maxFrames: 400);

        Assert.InRange(stage.Host.World.Time.Time - started, 3.0 - 1e-6, 3.0 + (2 * Frame));
        Assert.Equal("Loading progress: 0%", stage.Host.Log.Lines[0].Message);
    }

    /// <summary>
    /// Progress is divided by 0.9 and capped at 100%: 0.225 / 0.9 gives 25%, 0.3 / 0.9 gives
    /// 33.33%, and 0.95, which would pass 100%, stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading progress: 0%")]
    [InlineData(0.225f, "Loading progress: 25%")]
    [InlineData(0.45f, "Loading progress: 50%")]
    [InlineData(0.3f, "Loading progress: 33.33%")]
    [InlineData(0.9f, "Loading progress: 100%")]
    [InlineData(0.95f, "Loading progress: 100%")]
    [InlineData(1f, "Loading progress: 100%")]
    public void The_progress_line_shows_the_progress_over_point_nine_as_a_percentage(float progress, string line) =>
        Assert.Equal(line, Loading.ProgressLine(progress));

    [Theory]
    [InlineData("Home", 1)]
    [InlineData("Home", 2)]
    [InlineData("Selection", 2)]
    [InlineData("GamePlay", 2)]
    public void A_screen_gone_before_three_seconds_asks_for_no_interstitial(string next, int fillerTime)
    {
        using var stage = new LoadingStage(fillerTime);
        // The handle is taken while the screen is up, so its state can still be read after the
        // scene has changed.
        var request = stage.Open(next).AdRequest!;
        Assert.Equal(HandleState.Waiting, request.State);

        stage.Host.RunFor(5f);

        Assert.Equal(next, stage.SceneName);
        Assert.Equal(HandleState.Cancelled, request.State);
    }

    [Fact]
    public void A_screen_still_up_at_three_seconds_makes_its_interstitial_request()
    {
        // A filler time of 4 keeps the screen up past the three-second mark, so the request can
        // complete before the switch.
        using var stage = new LoadingStage(fillerTime: 4);
        var request = stage.Open("Home").AdRequest!;

        stage.Host.RunFor(3f);

        Assert.Equal("Loading", stage.SceneName);
        Assert.Equal(HandleState.Done, request.State);
    }

    [Fact]
    public void The_shown_progress_follows_the_wait_then_the_load()
    {
        using var stage = new LoadingStage(fillerTime: 2);
        var loading = stage.Open("GamePlay");
        var shown = new List<float>();
        while (stage.SceneName == "Loading" && shown.Count < 200)
        {
            shown.Add(loading.ShownProgress);
            stage.Host.Step();
        }

        Assert.InRange(shown[0], 0f, 0.02f);
        // About half of the two-second wait has passed here, yet the bar is below one half: the
        // wait fills only part of it and the load fills the rest.
        Assert.InRange(shown[60], 0.40f, 0.45f);
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] >= shown[i - 1], $"The bar went back at frame {i}: {shown[i - 1]} to {shown[i]}.");
        }

        Assert.Equal(1f, loading.ShownProgress);
    }
}
