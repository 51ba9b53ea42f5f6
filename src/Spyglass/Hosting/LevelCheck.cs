/*
 * Checks a folder of level files against the sprites and sounds named in the game's own manifest
 * and turns the outcome into an exit code. The run passes through three gates: the folder must
 * exist, the manifest must load and the folder must be readable, and failing one ends it with a
 * single line on the error writer. After that, broken rules and the optional figures go to the
 * output writer, and the closing line goes to output on success or to error on failure.
 */
using Spyglass.Game.Content;

namespace Spyglass.Hosting;

/// <summary>The validate-levels command: every broken rule of every level file, with the file and the object.</summary>
internal static class LevelCheck
{
    /// <summary>
    /// Checks the level files in <paramref name="levelsFolder"/> (or the game's own); with <paramref name="report"/>,
    /// also prints each level's figures (pieces, finds, picture kinds, how deep its finds are tucked). Returns the exit code.
    /// </summary>
    public static int Run(string? levelsFolder, TextWriter output, TextWriter error, bool report = false)
    {
        var content = ContentLocation.Folder;
        var manifest = ContentLocation.Manifest;
        // Only the level folder can be replaced; sprite and sound names still come from the game's
        // manifest, so levels elsewhere are checked against the game's own content.
        var folder = levelsFolder ?? ContentLocation.FindLevels(content);
        if (folder is null || !Directory.Exists(folder))
        {
            error.WriteLine($"spyglass: validate-levels: no level folder at '{folder ?? Path.Combine(content, "levels")}'.");
            return GameLauncher.Failed;
        }

        SpriteCatalogue sprites;
        IReadOnlySet<string> sounds;
        try
        {
            sprites = SpriteCatalogue.LoadManifest(manifest);
            sounds = ManifestSoundNames.Read(manifest);
        }
        catch (ManifestLoadException e)
        {
            error.WriteLine($"spyglass: validate-levels: {e.Message}");
            return GameLauncher.Failed;
        }

        IReadOnlyList<LevelProblem> problems;
        try
        {
            // The sound names replace the default rules' TapSounds, so they must be read before
            // this call.
            problems = LevelValidator.ValidateDirectory(folder, sprites.Names, LevelRules.Default with { TapSounds = sounds });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The trailing full stop is trimmed because the message sits inside brackets that
            // bring their own.
            error.WriteLine($"spyglass: validate-levels: cannot list the level folder '{folder}' ({e.Message.TrimEnd('.')}).");
            return GameLauncher.Failed;
        }

        foreach (var problem in problems)
        {
            output.WriteLine(problem.ObjectIndex is { } index ? $"{problem} (object {index})" : problem.ToString());
        }

        // The figures are printed even when rules are broken, and they leave the exit code alone:
        // it depends on the problem count.
        if (report)
        {
            Report(folder, sprites, output);
        }

        if (problems.Count == 0)
        {
            var files = LevelFiles.Numbers(folder).Count;
            output.WriteLine($"{Count(files, "level file")} in {folder}: every rule holds.");
            return 0;
        }

        error.WriteLine($"spyglass: validate-levels: {Count(problems.Count, "broken rule")} in {folder}.");
        return GameLauncher.Failed;
    }

    private static void Report(string folder, SpriteCatalogue sprites, TextWriter output)
    {
        foreach (var number in LevelFiles.Numbers(folder))
        {
            var name = LevelFiles.FileName(number);
            var measures = LevelCoverage.MeasureFile(Path.Combine(folder, name), sprites);
            output.WriteLine(measures is null ? $"{name}: cannot be read as a level" : $"{name}: {measures.Describe()}");
        }
    }

    /// <summary>
    /// Adds a plain "s" for all counts but one, zero included: 0 gives "0 level files", 1 gives "1
    /// level file".
    /// </summary>
    private static string Count(int count, string thing) => count == 1 ? $"1 {thing}" : $"{count} {thing}s";
}
