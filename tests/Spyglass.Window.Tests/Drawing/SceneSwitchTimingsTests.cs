/*
 * Checks the record of frame times around scene switches. Add stores a frame and returns true when
 * its scene differs from the frame before; Describe, Summary and EndSummary then report the
 * longest frame and a percentile over different stretches of the same frames, numbered from 1.
 */
using Spyglass.Platform.Raylib.Window;

namespace Spyglass.Window.Tests.Drawing;

public class SceneSwitchTimingsTests
{
    [Fact]
    public void The_first_frame_of_each_scene_is_told_and_described_with_everything_before_it()
    {
        var timings = new SceneSwitchTimings();
        var firsts = new List<int>();
        string[] scenes = ["Loading", "Loading", "Loading", "Home", "Home", "Loading", "GamePlay"];
        double[] work = [300, 20, 45, 30, 10, 12, 40];
        int[] draws = [3, 9, 4, 20, 18, 5, 7];
        for (var i = 0; i < scenes.Length; i++)
        {
            if (timings.Add(scenes[i], work[i], draws[i]))
            {
                firsts.Add(i + 1);
            }
        }

        Assert.Equal([1, 4, 6, 7], firsts);
        Assert.Equal((300.0, 1, 300.0), timings.Describe());
        // Skipping the first frame does not renumber the rest: 45 ms is still frame 3.
        Assert.Equal((45.0, 3, 45.0), timings.Describe(from: 1));
        // Loading comes twice, and the second half of the text starts at its later run, frame 6,
        // so only 12 and 40 ms count there.
        Assert.Equal(
            "Frames from the start to the first 'GamePlay' frame (7 frames): longest 300.0 ms (frame 1), after the first frame longest 45.0 ms (frame 3), "
            + "p99 300.0 ms; from the first 'Loading' frame: longest 40.0 ms (frame 7), p99 40.0 ms, most draw calls 7; peak memory 150 MB",
            timings.Summary(peakResidentBytes: 150L << 20));
        Assert.Equal(20, timings.MostDrawCalls(0, 6));

        timings.Add("GamePlay", 25, 30, allocatedBytes: 5000);
        timings.Add("GamePlay", 8, 12, allocatedBytes: 0);
        timings.Add("GamePlay", 9, 12, allocatedBytes: 300);
        // The scene's frames are 7 to 10. Without the first two, 0 and 300 bytes average 150.
        Assert.Equal(
            "Frames of the last 'GamePlay' scene (4 frames, to frame 10): longest 40.0 ms (frame 7), p99 40.0 ms, most draw calls 30, "
            + "after its first 2 frames allocated 150 bytes per frame (1 of 2 frames allocated); peak memory 2 MB",
            timings.EndSummary(peakResidentBytes: (3L << 19) + 1, settlingFrames: 2));
    }

    [Fact]
    public void The_percentile_is_a_nearest_rank_over_the_frames_described()
    {
        var timings = new SceneSwitchTimings();
        for (var i = 1; i <= 200; i++)
        {
            timings.Add("Loading", i);
        }

        // Rank 0.99 * 200 = 198.
        Assert.Equal((200.0, 200, 198.0), timings.Describe());
        Assert.Equal((0.0, 0, 0.0), new SceneSwitchTimings().Describe());
    }
}
