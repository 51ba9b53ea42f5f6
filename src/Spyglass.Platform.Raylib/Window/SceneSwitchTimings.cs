using System.Globalization;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>
/// Frame work times and draw calls from the first frame on, with the scene each frame ran, for judging
/// start-up and scene switches: at the first frame of every scene it can describe every frame so far,
/// and the frames since the previous scene began, by their longest frame, their 99th percentile and
/// their most draw calls, beside the process's peak resident memory so far.
/// </summary>
public sealed class SceneSwitchTimings
{
    private readonly List<double> work = [];
    private readonly List<int> drawCalls = [];
    private readonly List<long> allocated = [];
    private readonly List<string> scenes = [];
    private int segmentStart;

    /// <summary>Frames recorded.</summary>
    public int Frames => work.Count;

    /// <summary>
    /// Records a frame that ran <paramref name="sceneName"/> for <paramref name="workMilliseconds"/> with
    /// <paramref name="frameDrawCalls"/> draw calls and <paramref name="allocatedBytes"/> managed bytes allocated;
    /// returns true when it is the first frame of a scene other than the previous frame's.
    /// </summary>
    public bool Add(string sceneName, double workMilliseconds, int frameDrawCalls = 0, long allocatedBytes = 0)
    {
        var isNew = scenes.Count == 0 || !string.Equals(scenes[^1], sceneName, StringComparison.Ordinal);
        if (isNew && scenes.Count > 0)
        {
            segmentStart = LastSegmentStart();
        }

        work.Add(workMilliseconds);
        drawCalls.Add(frameDrawCalls);
        allocated.Add(allocatedBytes);
        scenes.Add(sceneName);
        return isNew;
    }

    /// <summary>Longest frame, the frame it was (1-based) and the 99th percentile over frames <paramref name="from"/> (0-based) to the last.</summary>
    public (double Longest, int Frame, double Percentile99) Describe(int from = 0) => Describe(from, work.Count);

    /// <summary>The most draw calls of one frame among frames <paramref name="from"/> (0-based) to <paramref name="to"/> (not included).</summary>
    public int MostDrawCalls(int from, int to)
    {
        var most = 0;
        for (var i = Math.Max(0, from); i < Math.Min(to, drawCalls.Count); i++)
        {
            most = Math.Max(most, drawCalls[i]);
        }

        return most;
    }

    /// <summary>What the frames so far say, written at the first frame of a scene, with the process's peak resident memory so far.</summary>
    public string Summary(long peakResidentBytes = 0)
    {
        var scene = scenes.Count > 0 ? scenes[^1] : "";
        var all = Describe();
        var afterFirst = Describe(from: 1);
        var segment = Describe(from: segmentStart);
        var previous = segmentStart < scenes.Count ? scenes[segmentStart] : scene;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames from the start to the first '{scene}' frame ({Frames} frames): longest {all.Longest:0.0} ms (frame {all.Frame}), "
            + $"after the first frame longest {afterFirst.Longest:0.0} ms (frame {afterFirst.Frame}), p99 {all.Percentile99:0.0} ms; "
            + $"from the first '{previous}' frame: longest {segment.Longest:0.0} ms (frame {segment.Frame}), p99 {segment.Percentile99:0.0} ms, "
            + $"most draw calls {MostDrawCalls(segmentStart, Frames)}; peak memory {Megabytes(peakResidentBytes)} MB");
    }

    /// <summary>
    /// What the frames of the last scene say, written when the run ends, with the process's peak resident
    /// memory over the run: its longest frame, draw calls, and what its frames allocated once it had
    /// settled, after its first <paramref name="settlingFrames"/> frames.
    /// </summary>
    public string EndSummary(long peakResidentBytes = 0, int settlingFrames = 60)
    {
        var start = scenes.Count > 0 ? LastSegmentStart() : 0;
        var scene = scenes.Count > 0 ? scenes[^1] : "";
        var segment = Describe(start, Frames);
        var settled = Math.Min(Frames, start + settlingFrames);
        long bytes = 0;
        var allocating = 0;
        for (var i = settled; i < Frames; i++)
        {
            bytes += allocated[i];
            allocating += allocated[i] > 0 ? 1 : 0;
        }

        var perFrame = Frames > settled ? (double)bytes / (Frames - settled) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames of the last '{scene}' scene ({Frames - start} frames, to frame {Frames}): longest {segment.Longest:0.0} ms (frame {segment.Frame}), "
            + $"p99 {segment.Percentile99:0.0} ms, most draw calls {MostDrawCalls(start, Frames)}, "
            + $"after its first {settlingFrames} frames allocated {perFrame:0} bytes per frame ({allocating} of {Frames - settled} frames allocated); "
            + $"peak memory {Megabytes(peakResidentBytes)} MB");
    }

    private static long Megabytes(long bytes) => (bytes + (1 << 19)) >> 20;

    private (double Longest, int Frame, double Percentile99) Describe(int from, int to)
    {
        from = Math.Clamp(from, 0, work.Count);
        to = Math.Clamp(to, from, work.Count);
        var count = to - from;
        if (count == 0)
        {
            return (0, 0, 0);
        }

        var longest = -1.0;
        var at = 0;
        var sorted = new double[count];
        for (var i = from; i < to; i++)
        {
            sorted[i - from] = work[i];
            if (work[i] > longest)
            {
                longest = work[i];
                at = i + 1;
            }
        }

        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(0.99 * count);
        return (longest, at, sorted[Math.Clamp(rank, 1, count) - 1]);
    }

    // The first frame of the scene the frames so far ran last.
    private int LastSegmentStart()
    {
        var i = scenes.Count - 1;
        while (i > 0 && string.Equals(scenes[i - 1], scenes[^1], StringComparison.Ordinal))
        {
            i--;
        }

        return i;
    }
}
