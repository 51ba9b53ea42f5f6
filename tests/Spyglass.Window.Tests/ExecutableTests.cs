using Spyglass.CommandLine;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The real executable, started the way a player or a script starts it; none of these needs a display.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_bad_command_line_exits_with_2_and_prints_the_usage()
    {
        var run = SpyglassProcess.Run(["--size", "tiny", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal(SpyglassCommandLine.Usage, run.ErrorLines[^1]);
    }

    [Fact]
    public void Without_a_display_the_game_exits_with_1_and_one_clear_line()
    {
        var run = SpyglassProcess.Run(["--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Equal("spyglass: No display to open the game window on (DISPLAY is not set). Use --headless to run without a window.", line);
        Assert.Contains(line, File.ReadAllText(folder.Combine("spyglass.log")));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_one_clear_line_too()
    {
        var run = SpyglassProcess.Run(["--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = ":4242" });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal(
            "spyglass: No display to open the game window on (cannot connect to display ':4242'). Use --headless to run without a window.",
            Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_in_the_error()
    {
        var blocker = folder.Combine("a-file");
        File.WriteAllText(blocker, "not a folder");
        var dataFolder = Path.Combine(blocker, "spyglass");

        var run = SpyglassProcess.Run(["--headless", "--exit-after", "1", "--data-dir", dataFolder]);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"spyglass: The data folder '{dataFolder}' cannot be written: ", line);
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public void A_headless_run_counts_game_seconds_and_leaves_its_log_and_store_in_the_data_folder()
    {
        var run = SpyglassProcess.Run(["--headless", "--exit-after", "5", "--level", "2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Headless run ended after 5 game seconds (300 frames)", run.Output);
        Assert.Contains("Headless run ended after 5 game seconds", File.ReadAllText(folder.Combine("spyglass.log")));
        Assert.True(File.Exists(folder.Combine("prefs.db")));
        Assert.Empty(run.Error);
    }

    [Fact]
    public void Validate_levels_passes_the_games_own_levels()
    {
        var run = SpyglassProcess.Run(["validate-levels"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.EndsWith("every rule holds.", run.Output.Trim());
    }

    [Fact]
    public void Validate_levels_reports_each_broken_rule_with_its_file_and_exits_with_1()
    {
        File.WriteAllText(folder.Combine("level0.json"), "{ \"title\": 3 }");
        File.WriteAllText(folder.Combine("level1.json"), "not json");

        var run = SpyglassProcess.Run(["validate-levels", "--levels", folder.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith(folder.Combine("level0.json") + ": ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(folder.Combine("level1.json") + ": ", StringComparison.Ordinal));
        Assert.Matches(@"^spyglass: validate-levels: \d+ broken rules in ", Assert.Single(run.ErrorLines));
    }
}
