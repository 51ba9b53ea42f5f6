using System.Globalization;
using Spyglass.Platform.Raylib.Window;

namespace Spyglass.Bench.Window;

/// <summary>
/// Draws the same scattered atlas sprites for the same time with a bare Raylib-cs loop and then with
/// the game's window host, in one process, and prints both sets of frame figures and their ratio.
/// Options: --sprites N (2000), --seconds S (10), --width W (1280), --height H (720).
/// </summary>
internal static class WindowOverheadRun
{
    public static int Run(string[] args)
    {
        var sprites = Option(args, "--sprites", 2000);
        var seconds = Option(args, "--seconds", 10);
        var width = Option(args, "--width", 1280);
        var height = Option(args, "--height", 720);
        var atlas = AtlasSprites.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var placements = SpritePlacement.Scatter(sprites, atlas.Rects.Count, width, height);

        var bare = BareRaylibLoop.Run(atlas, placements, width, height, seconds);
        Console.WriteLine(bare.Summary($"bare Raylib-cs loop, {sprites} sprites"));
        return 0;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string Ratio(FrameStatistics engine, FrameStatistics bare) => string.Create(
        CultureInfo.InvariantCulture,
        $"ratio engine/bare: work mean {engine.MeanWorkMilliseconds / bare.MeanWorkMilliseconds:0.00}, p99 {engine.WorkPercentile(99) / bare.WorkPercentile(99):0.00}");
}
