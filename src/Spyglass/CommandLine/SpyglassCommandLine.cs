using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Spyglass.Game.Content;
using Spyglass.Hosting;

namespace Spyglass.CommandLine;

/// <summary>The executable's options and commands, and what a parse of them means.</summary>
public static class SpyglassCommandLine
{
    /// <summary>The exit code of a bad command line.</summary>
    public const int BadCommandLine = 2;

    /// <summary>The one-line usage printed under a command-line error.</summary>
    public const string Usage =
        "Usage: spyglass [--fullscreen] [--size WxH] [--data-dir DIR] [--level N] [--autoplay] [--headless] "
        + "[--screenshot FILE] [--screenshot-after SECONDS] [--exit-after SECONDS] [--ads MODE] [--mute] [--stats] [--debug-rewards] | spyglass validate-levels [--levels DIR]";

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask for: <paramref name="play"/> for the game,
    /// <paramref name="validateLevels"/> for the level check. Returns the exit code.
    /// </summary>
    /// <param name="args">The command line.</param>
    /// <param name="play">Runs the game.</param>
    /// <param name="validateLevels">Runs the level check on a folder (null for the game's own).</param>
    /// <param name="output">Standard output; the console when null.</param>
    /// <param name="error">Standard error; the console when null.</param>
    /// <param name="levels">The level numbers that exist, asked for only when --level is given; the game's own level folder's when null.</param>
    public static int Run(string[] args, Func<LaunchOptions, int> play, Func<string?, int> validateLevels, TextWriter? output = null, TextWriter? error = null,
        Func<LevelList>? levels = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var options = new GameOptions(levels ?? GameLevels);
        var root = new RootCommand("Spyglass, a hidden-object game. Without options it opens the game window.");
        options.AddTo(root);
        root.SetAction(result => play(options.Read(result)));

        var validate = new Command("validate-levels", "Checks every level file and reports each broken rule with its file and object.");
        var levelsFolder = new Option<string?>("--levels") { Description = "The folder of level files (default: the game's own).", HelpName = "DIR" };
        validate.Options.Add(levelsFolder);
        validate.SetAction(result => validateLevels(result.GetValue(levelsFolder)));
        root.Subcommands.Add(validate);

        var parsed = root.Parse(args);
        var problems = parsed.Errors.Select(static e => e.Message).ToList();
        if (problems.Count == 0 && parsed.CommandResult.Command == root)
        {
            problems.AddRange(options.Conflicts(parsed));
        }

        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                error.WriteLine($"spyglass: {problem}");
            }

            error.WriteLine(Usage);
            return BadCommandLine;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    // The levels the game would play: the level files in the folder the game reads them from.
    private static LevelList GameLevels()
    {
        var folder = ContentLocation.FindLevels(ContentLocation.Folder);
        return new LevelList(folder ?? Path.Combine(ContentLocation.Folder, "levels"), LevelFiles.Numbers(folder));
    }

    /// <summary>Reads "WxH" (for example "1600x900").</summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    private sealed class GameOptions(Func<LevelList> levels)
    {
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };

        public readonly Option<(int Width, int Height)?> Size = new("--size")
        {
            Description = "Window size in pixels, at least 960x540 (default 1280x720).",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };

        public readonly Option<string?> DataDirectory = new("--data-dir")
        {
            Description = "Folder for saved progress and the log (default $XDG_DATA_HOME/spyglass). When it cannot be written the game plays on without keeping progress.",
            HelpName = "DIR",
            CustomParser = ParseDataDirectory,
        };

        public readonly Option<int?> Level = new("--level")
        {
            Description = "Save N (0 for the first level, as the saved level number counts) as the level to play and go straight into it; N must be a level that exists.",
            HelpName = "N",
            CustomParser = result => ParseLevel(result, levels),
        };

        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Tap the objects of the items list in order, like a careful player." };

        public readonly Option<bool> Headless = new("--headless")
        {
            Description = "Run without a window on the virtual clock, as fast as possible; without --exit-after it runs until interrupted.",
        };

        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            Description = "Save a screenshot to FILE (PNG, .png); its folder is made if needed.",
            HelpName = "FILE",
            CustomParser = ParseScreenshot,
        };

        public readonly Option<double?> ScreenshotAfter = new("--screenshot-after")
        {
            Description = "Seconds after the start to take the screenshot (default 1).",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };

        public readonly Option<double?> ExitAfter = new("--exit-after")
        {
            Description = "Seconds after which the game ends by itself (game seconds with --headless).",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };

        public readonly Option<AdsMode?> Ads = new("--ads")
        {
            Description = $"The simulated advertising network's mode: {AdsMode.Modes}, for example online,fill=0.5,latency=2 (default online: every load fills after 0.3 s; none: no ads at all).",
            HelpName = "MODE",
            CustomParser = static result => AdsMode.Parse(OneToken(result), out var problem) ?? Refuse<AdsMode?>(result, problem),
        };

        public readonly Option<bool> Mute = new("--mute") { Description = "Play without sound." };

        public readonly Option<bool> Stats = new("--stats") { Description = "Print frame statistics when the game ends." };

        public readonly Option<bool> DebugRewards = new("--debug-rewards")
        {
            Description = "Show the daily reward calendar's developer controls: reset to day 1, and move its clock a day or an hour ahead.",
        };

        public void AddTo(RootCommand root)
        {
            foreach (var option in new Option[] { Fullscreen, Size, DataDirectory, Level, Autoplay, Headless, Screenshot, ScreenshotAfter, ExitAfter, Ads, Mute, Stats, DebugRewards })
            {
                root.Options.Add(option);
            }
        }

        /// <summary>Options that are each fine but do not go together; checked once every option parsed.</summary>
        public IEnumerable<string> Conflicts(ParseResult result)
        {
            var headless = result.GetValue(Headless);
            if (headless && result.GetValue(Screenshot) is not null)
            {
                yield return "--screenshot needs the window; it cannot be combined with --headless.";
            }

            if (headless && result.GetValue(Fullscreen))
            {
                yield return "--fullscreen needs the window; it cannot be combined with --headless.";
            }

            if (result.GetValue(ScreenshotAfter) is not null && result.GetValue(Screenshot) is null)
            {
                yield return "--screenshot-after needs --screenshot FILE.";
            }

            if (result.GetValue(Screenshot) is not null && result.GetValue(ExitAfter) is { } exit
                && (result.GetValue(ScreenshotAfter) ?? 1) > exit)
            {
                yield return "--screenshot-after must not be later than --exit-after.";
            }
        }

        public LaunchOptions Read(ParseResult result)
        {
            var (width, height) = result.GetValue(Size) ?? (1280, 720);
            return new LaunchOptions
            {
                Fullscreen = result.GetValue(Fullscreen),
                Width = width,
                Height = height,
                DataDirectory = result.GetValue(DataDirectory),
                Level = result.GetValue(Level),
                Autoplay = result.GetValue(Autoplay),
                Headless = result.GetValue(Headless),
                ScreenshotPath = result.GetValue(Screenshot),
                ScreenshotAfterSeconds = result.GetValue(ScreenshotAfter) ?? 1,
                ExitAfterSeconds = result.GetValue(ExitAfter),
                AdsMode = result.GetValue(Ads),
                Mute = result.GetValue(Mute),
                Stats = result.GetValue(Stats),
                DebugRewards = result.GetValue(DebugRewards),
            };
        }

        private static (int Width, int Height)? ParseSize(ArgumentResult result)
        {
            var text = OneToken(result);
            if (!TryParseSize(text, out var width, out var height))
            {
                return Refuse<(int, int)?>(result, $"--size takes WIDTHxHEIGHT in pixels, for example 1600x900, not '{text}'.");
            }

            if (width < 960 || height < 540 || width > 16384 || height > 16384)
            {
                return Refuse<(int, int)?>(result, $"--size {text} is outside the window sizes the game supports (960x540 up to 16384x16384).");
            }

            return (width, height);
        }

        // A level that does not exist would be saved and then fail every start, so it is refused here.
        private static int? ParseLevel(ArgumentResult result, Func<LevelList> levels)
        {
            var text = OneToken(result);
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                return Refuse<int?>(result, $"--level takes a level number of 0 or more, not '{text}'.");
            }

            var known = levels();
            if (known.Numbers.Count == 0)
            {
                return Refuse<int?>(result, $"--level {level}: there are no level files in '{known.Folder}'.");
            }

            if (!known.Numbers.Contains(level))
            {
                var which = known.Numbers.Count == 1 ? $"the only level is {known.Numbers[0]}" : $"the levels are {LevelFiles.Describe(known.Numbers)}";
                return Refuse<int?>(result, $"--level {level}: there is no level {level}; {which}.");
            }

            return level;
        }

        private static double? ParseSeconds(ArgumentResult result)
        {
            var text = OneToken(result);
            var name = ((OptionResult)result.Parent!).Option.Name;
            return double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds)
                && double.IsFinite(seconds)
                ? seconds
                : Refuse<double?>(result, $"{name} takes a number of seconds of 0 or more, not '{text}'.");
        }

        private static string? ParseDataDirectory(ArgumentResult result)
        {
            var text = OneToken(result);
            if (string.IsNullOrWhiteSpace(text))
            {
                return Refuse<string?>(result, "--data-dir takes a folder.");
            }

            return FileInTheWay(text) is { } file
                ? Refuse<string?>(result, file == Path.GetFullPath(text)
                    ? $"--data-dir '{text}' is a file, not a folder."
                    : $"--data-dir '{text}' cannot be a folder: '{file}' is a file, not a folder.")
                : text;
        }

        // Checked before the run, so a long run does not end with a screenshot that could never be written.
        private static string? ParseScreenshot(ArgumentResult result)
        {
            var text = OneToken(result);
            if (string.IsNullOrWhiteSpace(text) || Directory.Exists(text) || text.EndsWith(Path.DirectorySeparatorChar))
            {
                return Refuse<string?>(result, $"--screenshot takes the file to write, for example shot.png; '{text}' is a folder.");
            }

            if (!string.Equals(Path.GetExtension(text), ".png", StringComparison.OrdinalIgnoreCase))
            {
                return Refuse<string?>(result, $"--screenshot writes PNG files; give a name ending in .png, not '{text}'.");
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(text));
            return folder is not null && FileInTheWay(folder) is { } file
                ? Refuse<string?>(result, $"--screenshot '{text}' cannot be written: '{file}' is a file, not a folder.")
                : text;
        }

        // The nearest existing part of the path when it is a file, so no folder can be made there.
        private static string? FileInTheWay(string path)
        {
            for (var part = Path.GetFullPath(path); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
            {
                if (File.Exists(part))
                {
                    return part;
                }

                if (Directory.Exists(part))
                {
                    return null;
                }
            }

            return null;
        }

        private static string OneToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

        private static T Refuse<T>(ArgumentResult result, string message)
        {
            result.AddError(message);
            return default!;
        }
    }
}
