using System.CommandLine;
using Spyglass.Game.Content;
using Spyglass.Hosting;

namespace Spyglass.CommandLine;

/// <summary>The executable's options and commands, and what a parse of them means.</summary>
public static class SpyglassCommandLine
{
    /// <summary>The exit code of a bad command line.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Where a command-line error sends the player for the whole usage.</summary>
    public const string SeeHelp = "See --help.";

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask for: <paramref name="play"/> for the game,
    /// <paramref name="validateLevels"/> for the level check, <paramref name="previewLevel"/> for a look
    /// at one level. Returns the exit code.
    /// </summary>
    /// <param name="args">The command line.</param>
    /// <param name="play">Runs the game.</param>
    /// <param name="validateLevels">Runs the level check on a folder (null for the game's own), with each level's figures when asked.</param>
    /// <param name="previewLevel">Opens the level preview.</param>
    /// <param name="output">Standard output; the console when null.</param>
    /// <param name="error">Standard error; the console when null.</param>
    /// <param name="levels">The level numbers that exist, asked for only when a level is named; the game's own level folder's when null.</param>
    public static int Run(string[] args, Func<LaunchOptions, int> play, Func<string?, bool, int> validateLevels, Func<LevelPreviewOptions, int> previewLevel,
        TextWriter? output = null, TextWriter? error = null, Func<LevelList>? levels = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        levels ??= GameLevels;
        var options = new GameCommandOptions(levels);
        var root = new RootCommand("Spyglass, a hidden-object game. Without options it opens the game window.");
        options.AddTo(root);
        root.SetAction(result => play(options.Read(result)));

        var validate = new Command("validate-levels", "Checks every level file and reports each broken rule with its file and object.");
        var levelsFolder = new Option<string?>("--levels") { Description = "The folder of level files (default: the game's own).", HelpName = "DIR" };
        var report = new Option<bool>("--report") { Description = "Also prints each level's pieces, finds, picture kinds and how deep its finds are tucked." };
        validate.Options.Add(levelsFolder);
        validate.Options.Add(report);
        validate.SetAction(result => validateLevels(result.GetValue(levelsFolder), result.GetValue(report)));
        root.Subcommands.Add(validate);

        var preview = new PreviewLevelCommand(levels);
        preview.Command.SetAction(result => previewLevel(preview.Read(result)));
        root.Subcommands.Add(preview.Command);

        var parsed = root.Parse(args);
        var problems = parsed.Errors.Select(static e => e.Message).ToList();
        if (problems.Count == 0)
        {
            var command = parsed.CommandResult.Command;
            problems.AddRange(command == root ? options.Conflicts(parsed) : command == preview.Command ? preview.Conflicts(parsed) : []);
        }

        if (problems.Count > 0)
        {
            // One line: the first problem is the one to mend first, and the help holds the rest.
            var problem = problems[0];
            error.WriteLine($"spyglass: {problem}{(problem.EndsWith('.') ? " " : ". ")}{SeeHelp}");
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
}
