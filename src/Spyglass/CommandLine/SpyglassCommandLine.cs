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
        + "[--screenshot FILE] [--screenshot-after SECONDS] [--exit-after SECONDS] [--ads MODE] [--mute] [--stats] | spyglass validate-levels";

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask for: <paramref name="play"/> for the game,
    /// <paramref name="validateLevels"/> for the level check. Returns the exit code.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> play, Func<LaunchOptions, int> validateLevels, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var options = new GameOptions();
        var root = new RootCommand("Spyglass, a hidden-object game. Without options it opens the game window.");
        options.AddTo(root);
        root.SetAction(result => play(options.Read(result)));

        var validate = new Command("validate-levels", "Checks every level file and reports each broken rule with its file and object.");
        validate.SetAction(result => validateLevels(options.Read(result)));
        root.Subcommands.Add(validate);

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
            {
                error.WriteLine($"spyglass: {parseError.Message}");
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

        public readonly Option<string?> Size = new("--size")
        {
            Description = "Window size in pixels, at least 960x540 (default 1280x720).",
            HelpName = "WxH",
        };

        public readonly Option<string?> DataDirectory = new("--data-dir")
        {
            Description = "Folder for saved progress and the log (default $XDG_DATA_HOME/spyglass).",
            HelpName = "DIR",
        };

        public readonly Option<int?> Level = new("--level") { Description = "Save N as the level to play and go straight into it.", HelpName = "N" };

        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Tap the objects of the items list in order, like a careful player." };

        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on the virtual clock, as fast as possible." };

        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a screenshot to FILE (PNG).", HelpName = "FILE" };

        public readonly Option<double?> ScreenshotAfter = new("--screenshot-after")
        {
            Description = "Seconds after the start to take the screenshot (default 1).",
            HelpName = "SECONDS",
        };

        public readonly Option<double?> ExitAfter = new("--exit-after")
        {
            Description = "Seconds after which the game ends by itself (game seconds with --headless).",
            HelpName = "SECONDS",
        };

        public readonly Option<string?> Ads = new("--ads") { Description = "The simulated advertising network's mode.", HelpName = "MODE" };

        public readonly Option<bool> Mute = new("--mute") { Description = "Play without sound." };

        public readonly Option<bool> Stats = new("--stats") { Description = "Print frame statistics when the game ends." };

        public void AddTo(RootCommand root)
        {
            Size.Validators.Add(static result =>
            {
                var text = result.GetValueOrDefault<string?>();
                if (text is null)
                {
                    return;
                }

                if (!TryParseSize(text, out var width, out var height))
                {
                    result.AddError($"--size takes WIDTHxHEIGHT in pixels, for example 1600x900, not '{text}'.");
                }
                else if (width < 960 || height < 540 || width > 16384 || height > 16384)
                {
                    result.AddError($"--size {text} is outside the window sizes the game supports (960x540 up to 16384x16384).");
                }
            });
            Level.Validators.Add(static result =>
            {
                if (result.GetValueOrDefault<int?>() is < 1)
                {
                    result.AddError("--level takes a level number of 1 or more.");
                }
            });
            ScreenshotAfter.Validators.Add(static result => RequireNonNegative(result, "--screenshot-after"));
            ExitAfter.Validators.Add(static result => RequireNonNegative(result, "--exit-after"));
            Ads.Validators.Add(static result =>
            {
                if (result.GetValueOrDefault<string?>() is { } mode && string.IsNullOrWhiteSpace(mode))
                {
                    result.AddError("--ads takes a mode name.");
                }
            });
            root.Validators.Add(result =>
            {
                var headless = result.GetValue(Headless);
                if (headless && result.GetValue(Screenshot) is not null)
                {
                    result.AddError("--screenshot needs the window; it cannot be combined with --headless.");
                }

                if (headless && result.GetValue(Fullscreen))
                {
                    result.AddError("--fullscreen needs the window; it cannot be combined with --headless.");
                }

                if (result.GetValue(ScreenshotAfter) is not null && result.GetValue(Screenshot) is null)
                {
                    result.AddError("--screenshot-after needs --screenshot FILE.");
                }

                if (result.GetValue(Screenshot) is not null && result.GetValue(ExitAfter) is { } exit
                    && (result.GetValue(ScreenshotAfter) ?? 1) > exit)
                {
                    result.AddError("--screenshot-after must not be later than --exit-after.");
                }
            });

            foreach (var option in new Option[] { Fullscreen, Size, DataDirectory, Level, Autoplay, Headless, Screenshot, ScreenshotAfter, ExitAfter, Ads, Mute, Stats })
            {
                root.Options.Add(option);
            }
        }

        public LaunchOptions Read(ParseResult result)
        {
            var width = 1280;
            var height = 720;
            if (result.GetValue(Size) is { } size)
            {
                TryParseSize(size, out width, out height);
            }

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

        private static void RequireNonNegative(OptionResult result, string name)
        {
            if (result.GetValueOrDefault<double?>() is { } seconds && (seconds < 0 || !double.IsFinite(seconds)))
            {
                result.AddError($"{name} takes a number of seconds of 0 or more.");
            }
        }
    }
}
