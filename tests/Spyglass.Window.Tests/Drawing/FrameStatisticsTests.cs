/*
 * Checks the figures of a run: warm-up frames are dropped, and the means, percentiles and maximum
 * come from the frames after them.
 */
using Spyglass.Platform.Raylib.Window;

namespace Spyglass.Window.Tests.Drawing;

public class FrameStatisticsTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_and_the_percentile_is_a_nearest_rank()
    {
        var statistics = new FrameStatistics(warmUpFrames: 2);
        statistics.Add(500, 500, 9);
        statistics.Add(500, 500, 9);
        // Work runs from 1 to 100, so its mean is 5050 / 100 = 50.5; submit is a tenth of it. The
        // draw calls peak at 2, so the warm-up's 9 was left out.
        for (var i = 1; i <= 100; i++)
        {
            statistics.Add(i, 16, i % 3, submitMs: i / 10.0);
        }

        Assert.Equal(100, statistics.Frames);
        Assert.Equal(50.5, statistics.MeanWorkMilliseconds, 6);
        Assert.Equal(99, statistics.WorkPercentile(99));
        Assert.Equal(100, statistics.WorkPercentile(100));
        Assert.Equal(9.9, statistics.SubmitPercentile(99), 6);
        Assert.Equal(16, statistics.MeanIntervalMilliseconds, 6);
        Assert.Equal(2, statistics.MaxDrawCalls);
    }

    [Fact]
    public void Figures_keep_every_frame_of_a_long_run()
    {
        var statistics = new FrameStatistics(warmUpFrames: 0);
        for (var i = 0; i < 10_000; i++)
        {
            // Mean (9,000 + 3,000) / 10,000 = 1.2; rank 9,000 is the last 1, rank 9,900 a 3.
            statistics.Add(i < 9_000 ? 1 : 3, 16, 1);
        }

        Assert.Equal(10_000, statistics.Frames);
        Assert.Equal(1.2, statistics.MeanWorkMilliseconds, 6);
        Assert.Equal(3, statistics.WorkPercentile(99));
        Assert.Equal(1, statistics.WorkPercentile(90));
    }
}
