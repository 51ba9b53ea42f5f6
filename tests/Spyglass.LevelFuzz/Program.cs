using System.Globalization;

namespace Spyglass.LevelFuzz;

/// <summary>
/// The long fuzz run of the level loader and validator:
/// <c>dotnet run --project tests/Spyglass.LevelFuzz -c Release -- --cases 10000 [--seed N] [--hang-seconds S]</c>.
/// Prints the figures and the first cases of each fault; exits with 1 when anything was found.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        int cases = 10_000, seed = 1;
        double hangSeconds = 10;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            var known = args[i] switch
            {
                "--cases" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out cases) && cases > 0,
                "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
                "--hang-seconds" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out hangSeconds) && hangSeconds > 0,
                _ => false,
            };
            if (!known)
            {
                Console.Error.WriteLine("usage: Spyglass.LevelFuzz [--cases N] [--seed N] [--hang-seconds S]");
                return 2;
            }

            i++;
        }

        var levels = BaseLevels.RepositoryLevels();
        Console.WriteLine($"Damaging the built-in levels{(levels is null ? "" : $" and those in {levels}")}.");
        var report = LevelFuzzer.Run(cases, seed, levels, TimeSpan.FromSeconds(hangSeconds));
        Console.Write(report.Summary(seed));
        return report.Clean ? 0 : 1;
    }
}
