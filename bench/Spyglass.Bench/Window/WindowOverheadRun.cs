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
        var rounds = Option(args, "--rounds", 1);
        var width = Option(args, "--width", 1280);
        var height = Option(args, "--height", 720);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var atlas = AtlasSprites.Load(content);
        var placements = SpritePlacement.Scatter(sprites, atlas.Rects.Count, width, height);

        // Rounds alternate, so a machine that gets busier during the run weighs on both loops alike.
        var ratios = new List<(double Work, double WorkP99, double Submit, double SubmitP99)>();
        for (var round = 1; round <= rounds; round++)
        {
            var bare = BareRaylibLoop.Run(atlas, placements, width, height, seconds);
            // The batch is probed in the last round only, so the rounds before it run just as the game does.
            var engine = EngineSpriteRun.Run(content, atlas, placements, width, height, seconds, probeBatch: round == rounds);
            Console.WriteLine(bare.Summary($"round {round}: bare Raylib-cs loop, {sprites} sprites"));
            Console.WriteLine(engine.Summary($"round {round}: engine window host, {sprites} sprites"));
            if (round == rounds)
            {
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"round {round}: engine draws per frame as the batch itself counted them, automatic flushes included: {EngineSpriteRun.BatchDrawsPerFrame:0.0}"));
            }
            var ratio = (
                engine.MeanWorkMilliseconds / bare.MeanWorkMilliseconds,
                engine.WorkPercentile(99) / bare.WorkPercentile(99),
                engine.MeanSubmitMilliseconds / bare.MeanSubmitMilliseconds,
                engine.SubmitPercentile(99) / bare.SubmitPercentile(99));
            ratios.Add(ratio);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"round {round}: ratio engine/bare: work mean {ratio.Item1:0.00}, p99 {ratio.Item2:0.00}; submit mean {ratio.Item3:0.00}, p99 {ratio.Item4:0.00}"));
        }

        if (rounds > 1)
        {
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"median of {rounds} rounds: ratio engine/bare: work mean {Median(ratios, r => r.Work):0.00}, p99 {Median(ratios, r => r.WorkP99):0.00}; "
                + $"submit mean {Median(ratios, r => r.Submit):0.00}, p99 {Median(ratios, r => r.SubmitP99):0.00}"));
        }

        return 0;
    }

    private static double Median<T>(List<T> items, Func<T, double> value)
    {
        var sorted = items.Select(value).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
