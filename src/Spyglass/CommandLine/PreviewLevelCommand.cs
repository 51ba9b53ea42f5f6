/*
 * Builds the command that opens one level for a look, and converts its parse into
 * LevelPreviewOptions. The constructor wires the level argument and the options onto Command; the
 * caller then attaches an action, adds it under the root and parses. CheckLevel runs during that
 * parse, Conflicts after it when there were no errors, and Read when the action is invoked. Values
 * are looked up by the objects held here, so the same instance must be used throughout.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Spyglass.Game.Content;

namespace Spyglass.CommandLine;

/// <summary>The preview-level command: one level file in the window, with a free pan-and-zoom camera and nothing saved.</summary>
internal sealed class PreviewLevelCommand
{
    public const string Name = "preview-level";

    private readonly WindowCommandOptions window = new(
        "Folder for the log (default $XDG_DATA_HOME/spyglass); the preview never saves progress.",
        "Seconds after which the preview closes by itself.");

    /// <summary>
    /// 0,-2,4 looks at the point (0, -2) with camera size 4; a size of 0 makes Parse return null,
    /// which becomes an error here.
    /// </summary>
    private readonly Option<PreviewView?> view = new("--view")
    {
        Description = $"Where the camera first looks: {PreviewView.Views}; default out.",
        HelpName = "out|in|X,Y,SIZE",
        CustomParser = static result => PreviewView.Parse(OptionParsers.OneToken(result))
            ?? OptionParsers.Refuse<PreviewView?>(result, $"--view takes {PreviewView.Views}, for example 0,-2,4; not '{OptionParsers.OneToken(result)}'."),
    };

    private readonly Option<string?> levelsFolder = new("--levels")
    {
        Description = "The folder of level files to take level N from (default: the game's own), for a level still being written.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Created in the constructor because its parser needs the instance method CheckLevel and the
    /// gameLevels parameter, which a field initializer cannot use.
    /// </summary>
    private readonly Argument<int?> level;

    public PreviewLevelCommand(Func<LevelList> gameLevels)
    {
        level = new Argument<int?>("N")
        {
            Description = "The level to look at (0 for the first); it must be a level that exists.",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => CheckLevel(result, gameLevels),
        };
        Command = new Command(
            Name,
            "Opens level N as the player will see it, with a camera that pans and zooms as far as the gameplay camera reaches; "
            + "a tap logs the object under it. Nothing is saved.");
        Command.Arguments.Add(level);
        window.AddTo(Command, view, levelsFolder);
    }

    /// <summary>
    /// The caller compares the parsed command with this object to decide whose conflicts to check.
    /// </summary>
    public Command Command { get; }

    public IEnumerable<string> Conflicts(ParseResult result) => window.Conflicts(result);

    // The level is checked against the folder it will be read from: --levels when given, else the game's own.
    private int? CheckLevel(ArgumentResult result, Func<LevelList> gameLevels)
    {
        if (OptionParsers.ParseLevelNumber(result, Name) is not { } number)
        {
            return null;
        }

        // With --levels given, gameLevels is not called, so a level absent from the game's own
        // folder can still be opened.
        var known = result.GetValue(levelsFolder) is { } folder ? new LevelList(folder, LevelFiles.Numbers(folder)) : gameLevels();
        return OptionParsers.MissingLevel(Name, number, known) is { } problem ? OptionParsers.Refuse<int?>(result, problem) : number;
    }

    public LevelPreviewOptions Read(ParseResult result)
    {
        var (width, height) = window.SizeIn(result);
        // The fallback to 0 only satisfies the non-nullable property: a missing or refused N is a
        // parse error, and the caller then does not run the action.
        return new LevelPreviewOptions
        {
            Level = result.GetValue(level) ?? 0,
            View = result.GetValue(view) ?? PreviewView.Out,
            LevelsFolder = result.GetValue(levelsFolder),
            Fullscreen = result.GetValue(window.Fullscreen),
            Width = width,
            Height = height,
            DataDirectory = result.GetValue(window.DataDirectory),
            ScreenshotPath = result.GetValue(window.Screenshot),
            ScreenshotAfterSeconds = result.GetValue(window.ScreenshotAfter) ?? 1,
            ExitAfterSeconds = result.GetValue(window.ExitAfter),
        };
    }
}
