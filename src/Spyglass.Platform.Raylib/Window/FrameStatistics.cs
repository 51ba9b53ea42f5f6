using System.Globalization;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>
/// Collects per-frame figures: the work time (from the start of the frame until the image is
/// handed to the display, without the wait that caps the frame rate), the submit time (the part
/// before the batch goes to the graphics driver: stepping the world and issuing its quads), the
/// interval between frames, and the draw calls. The first frames are left out, since they load
/// content and compile code.
/// </summary>
public sealed class FrameStatistics(int warmUpFrames = 30)
{
    private double[] workMilliseconds = new double[4096];
    private double[] submitMilliseconds = new double[4096];
    private double intervalTotal;
    private long drawCallTotal;
    private long allocatedTotal;
    private int framesSeen;

    /// <summary>Frames counted (after the warm-up).</summary>
    public int Frames { get; private set; }

    /// <summary>The most draw calls in one frame.</summary>
    public int MaxDrawCalls { get; private set; }

    /// <summary>Mean work time in milliseconds.</summary>
    public double MeanWorkMilliseconds => Frames == 0 ? 0 : Sum(workMilliseconds.AsSpan(0, Frames)) / Frames;

    /// <summary>Mean submit time in milliseconds.</summary>
    public double MeanSubmitMilliseconds => Frames == 0 ? 0 : Sum(submitMilliseconds.AsSpan(0, Frames)) / Frames;

    /// <summary>Mean time between frames in milliseconds.</summary>
    public double MeanIntervalMilliseconds => Frames == 0 ? 0 : intervalTotal / Frames;

    /// <summary>Mean managed bytes allocated per frame on the game's thread (0 when not measured).</summary>
    public double MeanAllocatedBytes => Frames == 0 ? 0 : (double)allocatedTotal / Frames;

    /// <summary>Mean draw calls per frame.</summary>
    public double MeanDrawCalls => Frames == 0 ? 0 : (double)drawCallTotal / Frames;

    /// <summary>The work time that <paramref name="percent"/> % of frames stay within (nearest rank).</summary>
    public double WorkPercentile(double percent) => Percentile(workMilliseconds, percent);

    /// <summary>The submit time that <paramref name="percent"/> % of frames stay within (nearest rank).</summary>
    public double SubmitPercentile(double percent) => Percentile(submitMilliseconds, percent);

    private double Percentile(double[] values, double percent)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var sorted = values.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>Adds one frame; without a submit time the whole work counts as submitting.</summary>
    public void Add(double workMs, double intervalMs, int drawCalls, double? submitMs = null, long allocatedBytes = 0)
    {
        if (framesSeen++ < warmUpFrames)
        {
            return;
        }

        if (Frames == workMilliseconds.Length)
        {
            Array.Resize(ref workMilliseconds, workMilliseconds.Length * 2);
            Array.Resize(ref submitMilliseconds, submitMilliseconds.Length * 2);
        }

        submitMilliseconds[Frames] = submitMs ?? workMs;
        workMilliseconds[Frames++] = workMs;
        intervalTotal += intervalMs;
        drawCallTotal += drawCalls;
        allocatedTotal += allocatedBytes;
        MaxDrawCalls = Math.Max(MaxDrawCalls, drawCalls);
    }

    /// <summary>One line with every figure.</summary>
    public string Summary(string label) => string.Create(
        CultureInfo.InvariantCulture,
        $"{label}: {Frames} frames, work mean {MeanWorkMilliseconds:0.000} ms, p99 {WorkPercentile(99):0.000} ms, "
        + $"submit mean {MeanSubmitMilliseconds:0.000} ms, p99 {SubmitPercentile(99):0.000} ms, "
        + $"interval mean {MeanIntervalMilliseconds:0.00} ms ({(MeanIntervalMilliseconds > 0 ? 1000 / MeanIntervalMilliseconds : 0):0.0} fps), "
        + $"draw calls mean {MeanDrawCalls:0.0} max {MaxDrawCalls}, allocated {MeanAllocatedBytes:0} bytes per frame");

    /// <summary>One line with the work figures only, for runs without a display.</summary>
    public string WorkSummary(string label) => string.Create(
        CultureInfo.InvariantCulture,
        $"{label}: {Frames} frames, step mean {MeanWorkMilliseconds:0.000} ms, p99 {WorkPercentile(99):0.000} ms");

    private static double Sum(ReadOnlySpan<double> values)
    {
        var total = 0.0;
        foreach (var value in values)
        {
            total += value;
        }

        return total;
    }
}
