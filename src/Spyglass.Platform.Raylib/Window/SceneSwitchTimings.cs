using System.Globalization;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>
/// Frame work times from the first frame on, with the scene each frame ran, for judging start-up and
/// scene switches: at the first frame of every scene it can describe every frame so far, and the
/// frames since the previous scene began, by their longest frame and their 99th percentile.
/// </summary>
public sealed class SceneSwitchTimings
{
    private readonly List<double> work = [];
    private readonly List<string> scenes = [];
    private int segmentStart;

    /// <summary>Frames recorded.</summary>
    public int Frames => work.Count;

    /// <summary>
    /// Records a frame that ran <paramref name="sceneName"/> for <paramref name="workMilliseconds"/>; returns
    /// true when it is the first frame of a scene other than the previous frame's.
    /// </summary>
    public bool Add(string sceneName, double workMilliseconds)
    {
        var isNew = scenes.Count == 0 || !string.Equals(scenes[^1], sceneName, StringComparison.Ordinal);
        if (isNew && scenes.Count > 0)
        {
            segmentStart = LastSegmentStart();
        }

        work.Add(workMilliseconds);
        scenes.Add(sceneName);
        return isNew;
    }

    /// <summary>Longest frame, the frame it was (1-based) and the 99th percentile over frames <paramref name="from"/> (0-based) to the last.</summary>
    public (double Longest, int Frame, double Percentile99) Describe(int from = 0)
    {
        from = Math.Clamp(from, 0, work.Count);
        var count = work.Count - from;
        if (count == 0)
        {
            return (0, 0, 0);
        }

        var longest = -1.0;
        var at = 0;
        var sorted = new double[count];
        for (var i = from; i < work.Count; i++)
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

    /// <summary>What the frames so far say, written at the first frame of a scene.</summary>
    public string Summary()
    {
        var scene = scenes.Count > 0 ? scenes[^1] : "";
        var all = Describe();
        var afterFirst = Describe(from: 1);
        var segment = Describe(from: segmentStart);
        var previous = segmentStart < scenes.Count ? scenes[segmentStart] : scene;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames from the start to the first '{scene}' frame ({Frames} frames): longest {all.Longest:0.0} ms (frame {all.Frame}), "
            + $"after the first frame longest {afterFirst.Longest:0.0} ms (frame {afterFirst.Frame}), p99 {all.Percentile99:0.0} ms; "
            + $"from the first '{previous}' frame: longest {segment.Longest:0.0} ms (frame {segment.Frame}), p99 {segment.Percentile99:0.0} ms");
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
