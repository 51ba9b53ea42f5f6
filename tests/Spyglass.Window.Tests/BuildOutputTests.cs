/*
 * Holds two builds of the game to the same assertions: the one SpyglassProcess points to, and one
 * that dotnet makes in a temporary folder. Each must contain the game, its content manifest and
 * exact copies of the repository's level files, with no file that matches a tool pattern. Each
 * game then runs validate-levels, and its message must name the levels folder in its own output.
 * The second build uses --no-restore, so the packages must have been restored before this test
 * runs.
 */
using System.Diagnostics;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>
/// What a build of the game holds: its content with the level files, which the game finds there, and
/// nothing of the tools that made the content. None of these needs a display.
/// </summary>
public sealed class BuildOutputTests : IDisposable
{
    // The content builder, the synthesizer and the drawing library only the builder uses.
    private static readonly string[] ToolFiles = ["Spyglass.ContentBuilder*", "Spyglass.SoundSynth*", "SkiaSharp*", "libSkiaSharp*"];

    /// <summary>
    /// Limits each dotnet run, the level check as well as the build; when it passes, Dotnet kills
    /// the process and throws, so the test run does not hang.
    /// </summary>
    private static readonly TimeSpan BuildLimit = TimeSpan.FromMinutes(5);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_games_own_output_carries_the_level_files_and_none_of_the_content_tools()
    {
        var output = Path.GetDirectoryName(SpyglassProcess.ExecutablePath)!;

        AssertHoldsTheGameAlone(output);

        var run = SpyglassProcess.Run(["validate-levels"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($" level files in {Path.Combine(output, "content", "levels")}: every rule holds.", run.Output);
    }

    [Fact]
    public void A_build_sent_to_another_folder_holds_the_same_and_checks_its_own_levels_away_from_the_checkout()
    {
        var output = folder.Combine("game");

        // Builds in the configuration these tests were built in. Without -nodeReuse:false, MSBuild
        // may leave worker processes running after the build has ended.
        var build = Dotnet(RepositoryRoot, ["build", Path.Combine(RepositoryRoot, "src", "Spyglass"), "-c", Configuration, "-o", output,
            "--no-restore", "-nologo", "-v", "q", "-nodeReuse:false"]);

        Assert.True(build.ExitCode == 0, build.ToString());
        AssertHoldsTheGameAlone(output);
        // Starts in the temporary folder, so a relative path into the repository would find
        // nothing there.
        var check = Dotnet(folder.Path, [Path.Combine(output, "spyglass.dll"), "validate-levels"]);
        Assert.True(check.ExitCode == 0, check.ToString());
        Assert.EndsWith($" level files in {Path.Combine(output, "content", "levels")}: every rule holds.", check.Output.Trim());
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder that holds Spyglass.slnx, and throws
    /// once there is no parent left.
    /// </summary>
    private static string RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(root.FullName, "Spyglass.slnx")))
            {
                root = root.Parent ?? throw new InvalidOperationException($"No repository above {AppContext.BaseDirectory}.");
            }

            return root.FullName;
        }
    }

    // These tests' own output is tests/Spyglass.Window.Tests/bin/CONFIG/TFM/.
    private static string Configuration => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    private static void AssertHoldsTheGameAlone(string output)
    {
        Assert.True(File.Exists(Path.Combine(output, "spyglass.dll")), $"no game in {output}");
        Assert.True(File.Exists(Path.Combine(output, "content", "manifest.json")), $"no content in {output}");

        var shipped = Path.Combine(output, "content", "levels");
        var source = Path.Combine(RepositoryRoot, "content", "levels");
        var levels = Directory.GetFiles(source, "level*.json").Append(Path.Combine(source, "README.md")).ToArray();
        // The README is always one entry, so more than one means that at least one level file was
        // found to compare.
        Assert.True(levels.Length > 1, $"no level files in {source}");
        foreach (var level in levels)
        {
            var copy = Path.Combine(shipped, Path.GetFileName(level));
            Assert.True(File.Exists(copy), $"{copy} is missing");
            // Compares bytes, so an outdated copy fails as well as a missing one.
            Assert.True(File.ReadAllBytes(level).AsSpan().SequenceEqual(File.ReadAllBytes(copy)), $"{copy} differs from {level}");
        }

        var tools = ToolFiles.SelectMany(pattern => Directory.GetFiles(output, pattern, SearchOption.AllDirectories)).ToArray();
        Assert.True(tools.Length == 0, $"{output} holds the content tools: {string.Join(", ", tools.Select(t => Path.GetRelativePath(output, t)))}");
    }

    private static RunResult Dotnet(string workingDirectory, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs. If nobody emptied them, a child with much to
        // say would block on a full pipe and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(BuildLimit))
        {
            // The build starts processes of its own, so the whole tree is ended.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {string.Join(' ', start.ArgumentList)} did not end within {BuildLimit.TotalMinutes} minutes.");
        }

        return new RunResult(process.ExitCode, output.Result, error.Result);
    }
}
