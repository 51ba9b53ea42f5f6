using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Spyglass.CommandLine;

/// <summary>The executable's options and commands, and what a parse of them means.</summary>
public static class SpyglassCommandLine
{
    /// <summary>The exit code of a bad command line.</summary>
    public const int BadCommandLine = 2;

    /// <summary>The one-line usage printed under a command-line error.</summary>
    public const string Usage =
        "Usage: spyglass [--fullscreen] [--size WxH] [--data-dir DIR] [--level N] [--autoplay] [--headless] "
        + "[--screenshot FILE] [--screenshot-after SECONDS] [--exit-after SECONDS] [--ads MODE] [--mute] [--stats] | spyglass validate-levels [--levels DIR]";

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask for: <paramref name="play"/> for the game,
    /// <paramref name="validateLevels"/> for the level check. Returns the exit code.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> play, Func<string?, int> validateLevels, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var options = new GameOptions();
        var root = new RootCommand("Spyglass, a hidden-object game. Without options it opens the game window.");
        options.AddTo(root);
        root.SetAction(result => play(options.Read(result)));

        var validate = new Command("validate-levels", "Checks every level file and reports each broken rule with its file and object.");
        var levels = new Option<string?>("--levels") { Description = "The folder of level files (default: the game's own).", HelpName = "DIR" };
        validate.Options.Add(levels);
        validate.SetAction(result => validateLevels(result.GetValue(levels)));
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

    /// <summary>Reads "WxH" (for example "1600x900").</summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    private sealed class GameOptions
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
            Description = "Folder for saved progress and the log (default $XDG_DATA_HOME/spyglass).",
            HelpName = "DIR",
        };

        public readonly Option<int?> Level = new("--level")
        {
            Description = "Save N (0 for the first level, as the saved level number counts) as the level to play and go straight into it.",
            HelpName = "N",
            CustomParser = ParseLevel,
        };

        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Tap the objects of the items list in order, like a careful player." };

        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on the virtual clock, as fast as possible." };

        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a screenshot to FILE (PNG).", HelpName = "FILE" };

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

        public readonly Option<string?> Ads = new("--ads")
        {
            Description = "The simulated advertising network's mode.",
            HelpName = "MODE",
            CustomParser = static result => OneToken(result) is { Length: > 0 } mode && !string.IsNullOrWhiteSpace(mode)
                ? mode
                : Refuse<string?>(result, "--ads takes a mode name."),
        };

        public readonly Option<bool> Mute = new("--mute") { Description = "Play without sound." };

        public readonly Option<bool> Stats = new("--stats") { Description = "Print frame statistics when the game ends." };

        public void AddTo(RootCommand root)
        {
            foreach (var option in new Option[] { Fullscreen, Size, DataDirectory, Level, Autoplay, Headless, Screenshot, ScreenshotAfter, ExitAfter, Ads, Mute, Stats })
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

        private static int? ParseLevel(ArgumentResult result)
        {
            var text = OneToken(result);
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 0
                ? level
                : Refuse<int?>(result, $"--level takes a level number of 0 or more, not '{text}'.");
        }

        private static double? ParseSeconds(ArgumentResult result)
        {
            var text = OneToken(result);
            var name = ((OptionResult)result.Parent!).Option.Name;
            return double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds)
                ? seconds
                : Refuse<double?>(result, $"{name} takes a number of seconds of 0 or more, not '{text}'.");
        }

        private static string OneToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

        private static T Refuse<T>(ArgumentResult result, string message)
        {
            result.AddError(message);
            return default!;
        }
    }
}
