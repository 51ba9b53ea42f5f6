/*
 * Declares the root command's options, rejects combinations that contradict each other and turns a
 * finished parse into a LaunchOptions record. AddTo registers the option objects, and Conflicts
 * and Read later look up values by those same objects, so one instance has to serve the whole run.
 * The caller checks Conflicts once parsing gave no errors, and Read runs when the command is
 * invoked. The window-related options come from a WindowCommandOptions, which the level preview
 * uses too.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Spyglass.CommandLine;

/// <summary>The options of the game itself, the command without a name.</summary>
internal sealed class GameCommandOptions(Func<LevelList> levels)
{
    private readonly WindowCommandOptions window = new(
        "Folder for saved progress and the log (default $XDG_DATA_HOME/spyglass). When it cannot be written the game plays on without keeping progress.",
        "Seconds after which the game ends by itself (game seconds with --headless).");

    /// <summary>
    /// Nullable so that level 0 stays distinct from no --level at all, which Read passes on as
    /// null.
    /// </summary>
    private readonly Option<int?> level = new("--level")
    {
        Description = "Save N (0 for the first level, as the saved level number counts) as the level to play and go straight into it; N must be a level that exists.",
        HelpName = "N",
        CustomParser = result => CheckLevel(result, levels),
    };

    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Tap the objects of the items list in order, like a careful player." };

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window on the virtual clock, as fast as possible; without --exit-after it runs until interrupted.",
    };

    /// <summary>
    /// Parse returns null only together with a problem text, which Refuse turns into a parse error.
    /// For example, fill=0.5 alone gives online with rate 0.5, while fill=2 is refused.
    /// </summary>
    private readonly Option<AdsMode?> ads = new("--ads")
    {
        Description = $"The simulated advertising network's mode: {AdsMode.Modes}, for example online,fill=0.5,latency=2 (default online: every load fills after 0.3 s; none: no ads at all).",
        HelpName = "MODE",
        CustomParser = static result => AdsMode.Parse(OptionParsers.OneToken(result), out var problem) ?? OptionParsers.Refuse<AdsMode?>(result, problem),
    };

    private readonly Option<bool> mute = new("--mute") { Description = "Play without sound." };

    private readonly Option<bool> stats = new("--stats") { Description = "Print frame statistics when the game ends." };

    private readonly Option<bool> debugRewards = new("--debug-rewards")
    {
        Description = "Show the daily reward calendar's developer controls: reset to day 1, and move its clock a day or an hour ahead.",
    };

    public void AddTo(Command command)
    {
        // These three options are registered through the window group and the rest directly below;
        // a new option left out of both routes is not recognised on the command line.
        window.AddTo(command, level, autoplay, headless);
        command.Options.Add(ads);
        command.Options.Add(mute);
        command.Options.Add(stats);
        command.Options.Add(debugRewards);
    }

    /// <summary>Options that are each fine but do not go together; checked once every option parsed.</summary>
    public IEnumerable<string> Conflicts(ParseResult result)
    {
        // Messages come in the order tested and the caller prints only the first, so --headless
        // with both --screenshot and --fullscreen reports the screenshot.
        var isHeadless = result.GetValue(headless);
        if (isHeadless && result.GetValue(window.Screenshot) is not null)
        {
            yield return "--screenshot needs the window; it cannot be combined with --headless.";
        }

        if (isHeadless && result.GetValue(window.Fullscreen))
        {
            yield return "--fullscreen needs the window; it cannot be combined with --headless.";
        }

        foreach (var conflict in window.Conflicts(result))
        {
            yield return conflict;
        }
    }

    public LaunchOptions Read(ParseResult result)
    {
        var (width, height) = window.SizeIn(result);
        // Setting a property here overrides the record's own default, so the screenshot delay of 1
        // second has to be repeated as a fallback.
        return new LaunchOptions
        {
            Fullscreen = result.GetValue(window.Fullscreen),
            Width = width,
            Height = height,
            SizeGiven = result.GetValue(window.Size) is not null,
            DataDirectory = result.GetValue(window.DataDirectory),
            Level = result.GetValue(level),
            Autoplay = result.GetValue(autoplay),
            Headless = result.GetValue(headless),
            ScreenshotPath = result.GetValue(window.Screenshot),
            ScreenshotAfterSeconds = result.GetValue(window.ScreenshotAfter) ?? 1,
            ExitAfterSeconds = result.GetValue(window.ExitAfter),
            AdsMode = result.GetValue(ads),
            Mute = result.GetValue(mute),
            Stats = result.GetValue(stats),
            DebugRewards = result.GetValue(debugRewards),
        };
    }

    // A level that does not exist would be saved and then fail every start, so it is refused here.
    private static int? CheckLevel(ArgumentResult result, Func<LevelList> levels)
    {
        // Null means ParseLevelNumber has already added its error, so nothing more is reported.
        if (OptionParsers.ParseLevelNumber(result, "--level") is not { } number)
        {
            return null;
        }

        // The level list is fetched only once a number has parsed. With levels 0 to 2 present, 2
        // is returned and 7 becomes a parse error.
        return OptionParsers.MissingLevel("--level", number, levels()) is { } problem ? OptionParsers.Refuse<int?>(result, problem) : number;
    }
}
