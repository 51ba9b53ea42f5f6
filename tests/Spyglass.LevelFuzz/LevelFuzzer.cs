using System.Diagnostics;
using Spyglass.Game.Content;

namespace Spyglass.LevelFuzz;

/// <summary>
/// Runs damaged level files through the loader and the validator and checks what they say: only the
/// loader's typed error, every message on one line naming its file and a line and column or a field,
/// quotes and paths within their limits, and the loader refusing exactly the files the validator calls
/// unplayable.
/// </summary>
public static class LevelFuzzer
{
    /// <summary>Longest message a problem may have (without its file and field).</summary>
    public const int MaxMessage = 400;

    /// <summary>Runs <paramref name="cases"/> cases from <paramref name="seed"/>.</summary>
    /// <param name="cases">How many files to make and check.</param>
    /// <param name="seed">The generator's seed.</param>
    /// <param name="levelsFolder">Good level files to damage besides the built-in ones, or null.</param>
    /// <param name="hangLimit">When given, each case runs against the clock and one over it ends the run as a hang.</param>
    public static FuzzReport Run(int cases, int seed, string? levelsFolder = null, TimeSpan? hangLimit = null)
    {
        var bases = BaseLevels.Load(levelsFolder);
        var sprites = BaseLevels.Sprites(bases);
        var generator = new DamagedLevelGenerator(seed, bases);
        var report = new FuzzReport();
        for (var i = 0; i < cases; i++)
        {
            var level = generator.Next();
            foreach (var damage in level.Damages)
            {
                report.DamageCounts[damage] = report.DamageCounts.GetValueOrDefault(damage) + 1;
            }

            if (hangLimit is { } limit)
            {
                // The case runs on its own thread so one that never ends can be reported; the time is its own work.
                var check = Task.Run(() =>
                {
                    var clock = Stopwatch.StartNew();
                    Check(level, sprites, report);
                    return clock.Elapsed;
                });
                if (!check.Wait(limit))
                {
                    report.Add(FuzzReport.Hang, level, $"still running after {limit.TotalSeconds:0.#} s");
                    report.Cases++;
                    return report;
                }

                if (check.Result > report.Slowest)
                {
                    (report.Slowest, report.SlowestCase) = (check.Result, level.Number);
                }
            }
            else
            {
                Check(level, sprites, report);
            }

            report.Cases++;
        }

        return report;
    }

    private static void Check(DamagedLevel level, SpriteCatalogue sprites, FuzzReport report)
    {
        IReadOnlyList<LevelProblem> problems;
        try
        {
            problems = LevelValidator.ValidateUtf8(level.File, level.Bytes, sprites.Names);
        }
        catch (Exception e)
        {
            report.Add(FuzzReport.Crash, level, $"the validator threw {e}");
            return;
        }

        foreach (var problem in problems)
        {
            CheckProblem(level, problem, report);
        }

        var blocking = problems.FirstOrDefault(p => p.BlocksLoading);
        try
        {
            LevelTemplateLoader.LoadUtf8(level.File, level.Bytes, sprites);
            report.Loaded++;
            if (blocking is not null)
            {
                report.Add(FuzzReport.Disagreement, level, $"loaded, but the validator says: {blocking}");
            }
        }
        catch (LevelLoadException e)
        {
            report.Refused++;
            if (e.InnerException is not null)
            {
                report.Add(FuzzReport.Crash, level, $"the loader wrapped {e.InnerException}");
            }

            if (blocking is null || e.Message != blocking.ToString())
            {
                report.Add(FuzzReport.Disagreement, level, $"refused with '{e.Message}', but the validator's first blocking problem is '{blocking}'");
            }

            if (e.Message.Contains("Exception", StringComparison.Ordinal))
            {
                report.Add(FuzzReport.Crash, level, $"the message names an exception: {e.Message}");
            }
        }
        catch (Exception e)
        {
            report.Add(FuzzReport.Crash, level, $"the loader threw {e}");
        }
    }

    private static void CheckProblem(DamagedLevel level, LevelProblem problem, FuzzReport report)
    {
        var text = problem.ToString();
        if (problem.File != level.File || !text.StartsWith(level.File + ": ", StringComparison.Ordinal))
        {
            report.Add(FuzzReport.NoLocation, level, $"does not start with its file: {text}");
        }

        var hasPlace = problem.Line is >= 1 && problem.Column is >= 1;
        if (!hasPlace && problem.Field.Length == 0)
        {
            report.Add(FuzzReport.NoLocation, level, text);
        }

        if (problem.Message.Length > MaxMessage || problem.Field.Length > LevelProblem.MaxFieldLength || HasLineBreakOrControl(text))
        {
            report.Add(FuzzReport.TooLong, level, $"{text.Length} characters: {text}");
        }

        // No piece of the file is quoted at more than its limit.
        foreach (var quoted in QuotedPieces(problem.Message))
        {
            if (quoted.Length > LevelProblem.MaxQuotedText + 6)
            {
                report.Add(FuzzReport.TooLong, level, $"quotes {quoted.Length} characters: {text}");
            }
        }
    }

    private static bool HasLineBreakOrControl(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                return true;
            }
        }

        return false;
    }

    // The texts between single quotes (a quote of the file's text escapes its own quotes and backslashes);
    // a quote cut short ends at "... (".
    private static List<string> QuotedPieces(string message)
    {
        var pieces = new List<string>();
        var start = -1;
        for (var i = 0; i < message.Length; i++)
        {
            if (message[i] == '\\' && start >= 0)
            {
                i++;
            }
            else if (message[i] == '\'')
            {
                if (start < 0)
                {
                    start = i + 1;
                }
                else
                {
                    var piece = message[start..i];
                    var cut = piece.IndexOf("... (", StringComparison.Ordinal);
                    pieces.Add(cut >= 0 ? piece[..cut] : piece);
                    start = -1;
                }
            }
        }

        return pieces;
    }
}
