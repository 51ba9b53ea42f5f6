/*
 * Runs the game's executable as a separate process and checks what its caller can see: the exit
 * code, the lines on standard output and standard error, and the files left in the data folder. In
 * these tests 0 means the run ended as asked, 1 that it could not go on or found broken levels,
 * and 2 that the command line was refused. Saved state is written before a run or read after it
 * through SqlitePreferenceStore. StartEndlessHeadlessRun is for the one case that needs a game
 * still running while others start.
 */
using Spyglass.CommandLine;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Storage;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The real executable, started the way a player or a script starts it; none of these needs a display.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with a
    /// folder of its own.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_bad_command_line_exits_with_2_and_one_line_that_sends_to_the_help()
    {
        // Both --size and --level are wrong, but a single line is expected, and it is about
        // --size.
        var run = SpyglassProcess.Run(["--size", "tiny", "--level", "x", "--data-dir", folder.Path]);

        // Assert.True is used for the exit code so that a failure can carry the run's own text as
        // its message.
        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("spyglass: --size takes WIDTHxHEIGHT in pixels", line);
        Assert.EndsWith(SpyglassCommandLine.SeeHelp, line);
    }

    /// <summary>
    /// The advice to use --headless belongs to the game itself; preview-level gets the same line
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], " Use --headless to run without a window.")]
    [InlineData(new[] { "preview-level", "0" }, "")]
    public void Without_a_display_the_game_exits_with_1_and_one_clear_line(string[] command, string advice)
    {
        // Clears both variables, so that a display on the machine running the tests is not picked
        // up.
        var run = SpyglassProcess.Run([.. command, "--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Equal($"spyglass: No display to open the game window on (DISPLAY is not set).{advice}", line);
        // The same line must be in the log too, for a player who started the game without a
        // console.
        Assert.Contains(line, File.ReadAllText(folder.Combine("spyglass.log")));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_one_clear_line_too()
    {
        // The variable is set this time, so the game can only find the problem by trying to
        // connect; the message names the display instead of the missing variable.
        var run = SpyglassProcess.Run(["--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = ":4242" });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal(
            "spyglass: No display to open the game window on (cannot connect to display ':4242'). Use --headless to run without a window.",
            Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_data_folder_inside_a_file_is_a_bad_command_line_naming_the_file()
    {
        // A path that goes through a file cannot become a folder, whatever rights the user has.
        // The message must name the file in the way as well as the folder asked for.
        var blocker = folder.Combine("a-file");
        File.WriteAllText(blocker, "not a folder");
        var dataFolder = Path.Combine(blocker, "spyglass");

        var run = SpyglassProcess.Run(["--headless", "--exit-after", "1", "--data-dir", dataFolder]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal($"spyglass: --data-dir '{dataFolder}' cannot be a folder: '{blocker}' is a file, not a folder. {SpyglassCommandLine.SeeHelp}", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_lets_the_game_play_on_and_says_once_that_progress_is_not_kept()
    {
        // Folders where the log and the save file belong: neither can be opened, whoever runs the test.
        Directory.CreateDirectory(folder.Combine("spyglass.log"));
        Directory.CreateDirectory(folder.Combine("prefs.db"));

        var run = SpyglassProcess.Run(["--headless", "--exit-after", "2", "--level", "1", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Headless run ended after 2 game seconds", run.Output);
        // The text in the brackets is skipped, as only the start and the end of the line are fixed
        // here. The log's problem must come first; the lost progress is told once, and the count
        // of 2 rules out repeats of either.
        Assert.StartsWith($"spyglass: The log file {folder.Combine("spyglass.log")} cannot be written (", run.ErrorLines[0]);
        Assert.EndsWith("the log goes to the console only.", run.ErrorLines[0]);
        Assert.Single(run.ErrorLines, l => l.Contains("will be lost when the game ends", StringComparison.Ordinal));
        Assert.Equal(2, run.ErrorLines.Length);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_exits_with_1_and_a_killed_game_does_not_block_the_next()
    {
        // The first game has no time limit, so it still holds the folder while the next two are
        // started.
        using (var first = StartEndlessHeadlessRun())
        {
            var second = SpyglassProcess.Run(["--headless", "--autoplay", "--exit-after", "5", "--data-dir", folder.Path]);

            Assert.True(second.ExitCode == 1, second.ToString());
            Assert.Equal($"spyglass: the game is already running with the data folder {folder.Path}.", Assert.Single(second.ErrorLines));
            // The refusal comes before the game has printed anything to standard output.
            Assert.Empty(second.Output);

            // A window game on the same folder is refused alike, before it looks for a display.
            var window = SpyglassProcess.Run(["--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(window.ExitCode == 1, window.ToString());
            Assert.Equal(second.ErrorLines, window.ErrorLines);

            // A killed game gets no chance to tidy up. Waiting for its exit matters, because the
            // next run could otherwise start while the folder is still held.
            first.Kill();
            first.WaitForExit();
        }

        // The lock file is still there after the kill, and the next run starts all the same: what
        // blocks a second game is a running holder, not the presence of the file.
        Assert.True(File.Exists(folder.Combine(DataFolderLock.FileName)));
        var next = SpyglassProcess.Run(["--headless", "--autoplay", "--exit-after", "5", "--data-dir", folder.Path]);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains("Headless run ended after 5 game seconds", next.Output);
    }

    [Fact]
    public void A_level_that_does_not_exist_is_refused_before_anything_is_saved()
    {
        var run = SpyglassProcess.Run(["--headless", "--exit-after", "1", "--level", "99", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The text stops before the highest level number, so adding levels does not break the test
        // as long as 99 is not one of them.
        Assert.StartsWith("spyglass: --level 99: there is no level 99; the levels are 0 to ", run.ErrorLines[0]);
        // No store file may exist, which shows that the level is checked before the store is
        // created.
        Assert.False(File.Exists(folder.Combine("prefs.db")));
    }

    /// <summary>
    /// A null line means that the mode must leave no trace of ads in the output; the other modes
    /// must print their line exactly once.
    /// </summary>
    [Theory]
    [InlineData("online", "Interstitial ad loaded with response : ")]
    [InlineData("offline,latency=2", "interstitial ad failed to load an ad with error : Network error")]
    [InlineData("fill=0", "interstitial ad failed to load an ad with error : No fill")]
    [InlineData("none", null)]
    public void The_ads_mode_chooses_how_the_simulated_network_answers(string mode, string? line)
    {
        // Eight game seconds leave room for the answer even in the case with latency=2.
        var run = SpyglassProcess.Run(["--headless", "--exit-after", "8", "--ads", mode, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Failures are error lines, which go to standard error.
        var lines = (run.Output + "\n" + run.Error).Split('\n');
        if (line is null)
        {
            // Looks for the adapter's lines and for the word ad between spaces anywhere in a line,
            // so any of the messages listed above would be caught.
            Assert.DoesNotContain(lines, l => l.StartsWith("Adapter:", StringComparison.Ordinal) || l.Contains(" ad ", StringComparison.Ordinal));
        }
        else
        {
            Assert.Single(lines, l => l.StartsWith(line, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_preview_of_a_level_that_does_not_exist_is_refused_before_the_window_opens()
    {
        // Without a display, an attempt to open the window would end with 1. Getting 2 shows that
        // the level number is checked first.
        var run = SpyglassProcess.Run(["preview-level", "99", "--data-dir", folder.Path], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.StartsWith("spyglass: preview-level 99: there is no level 99; the levels are 0 to ", run.ErrorLines[0]);
        // Nothing at all may be left in the folder, not even a log.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    // The main menu opens whatever level number was saved; only a level that is played is loaded.
    [Fact]
    public void A_saved_level_past_the_levels_that_exist_does_not_stop_a_headless_run()
    {
        // The save has to be in place before the game starts, since the game reads it from the
        // same folder.
        SaveLevelNo(99);

        var run = SpyglassProcess.Run(["--headless", "--autoplay", "--exit-after", "20", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Scene loaded", run.Output);
        Assert.DoesNotContain("Exception", run.Output + run.Error);
    }

    [WindowFact]
    public void A_level_the_preview_cannot_load_ends_it_with_1_and_one_line_naming_the_file()
    {
        var levels = Directory.CreateDirectory(folder.Combine("levels")).FullName;
        var file = Path.Combine(levels, "level0.json");
        // This is valid JSON with a number where the title should be a text. Level 0 therefore
        // exists but cannot be loaded, which gives 1 rather than the 2 for a level that does not
        // exist.
        File.WriteAllText(file, "{ \"title\": 3 }");

        var run = SpyglassProcess.Run(["preview-level", "0", "--levels", levels, "--exit-after", "2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Picks out the line by the file's name, because a run with a window may write other error
        // lines as well.
        var line = Assert.Single(run.ErrorLines, l => l.Contains("level0.json", StringComparison.Ordinal));
        Assert.StartsWith($"spyglass: {file}: ", line);
        Assert.DoesNotContain("Exception", run.Error);
        Assert.Contains(line, File.ReadAllText(folder.Combine("spyglass.log")));
    }

    [WindowFact]
    public void The_window_is_remembered_at_exit_and_the_next_run_without_a_size_opens_as_it_was_left()
    {
        var first = SpyglassProcess.Run(["--size", "1100x700", "--exit-after", "1.5", "--ads", "none", "--data-dir", folder.Path]);
        Assert.True(first.ExitCode == 0, first.ToString());
        // The block closes the store before the next run opens the same one.
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            Assert.Equal("1100x700", store.GetText("WindowSize"));
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, store.GetInt("Fullscreen", -1));
        }

        var shot = folder.Combine("next.png");
        // Passes no --size, so the 1100 by 700 of the screenshot has to come from what the first
        // run saved.
        var next = SpyglassProcess.Run(["--screenshot", shot, "--exit-after", "1.5", "--ads", "none", "--data-dir", folder.Path]);

        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Equal((1100, 700), PngSize(shot));
    }

    // A PNG's width and height, from its header.
    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG starts with 8 bytes of signature, then the length and the type of its first chunk,
        // 4 bytes each. The width follows at byte 16 and the height at byte 20, both big-endian,
        // so 24 bytes are enough. ReadExactly throws if the file is shorter.
        var header = new byte[24];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(header);
        }

        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    [Fact]
    public void A_headless_run_counts_game_seconds_and_leaves_its_log_and_store_in_the_data_folder()
    {
        var run = SpyglassProcess.Run(["--headless", "--exit-after", "5", "--level", "2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // 300 frames for 5 game seconds means 60 frames to the second, counted in game time and
        // not by the clock.
        Assert.Contains("Headless run ended after 5 game seconds (300 frames)", run.Output);
        Assert.Contains("Headless run ended after 5 game seconds", File.ReadAllText(folder.Combine("spyglass.log")));
        Assert.True(File.Exists(folder.Combine("prefs.db")));
        // A run without problems must leave standard error empty; the log's lines belong on
        // standard output.
        Assert.Empty(run.Error);
    }

    [Fact]
    public void A_headless_autoplay_from_a_fresh_data_folder_claims_day_one_and_leaves_its_coins_and_hint_in_the_store()
    {
        // Still on the menu: the claim is counted in and Play has just been pressed.
        var menu = SpyglassProcess.Run(["--headless", "--autoplay", "--data-dir", folder.Combine("menu"), "--exit-after", "7.5"]);
        // The same start, and a level played after it.
        var run = SpyglassProcess.Run(["--headless", "--autoplay", "--data-dir", folder.Path, "--exit-after", "60"]);

        Assert.True(menu.ExitCode == 0, menu.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Autoplay: claiming day 1 of the daily rewards.", run.Output);
        // The shorter run has its own folder, so its store shows the claim alone, before any level
        // has added coins.
        using (var store = new SqlitePreferenceStore(folder.Combine("menu")))
        {
            Assert.Equal(1, store.GetInt("LastReward"));
            Assert.Equal(150, store.GetInt("Coins"));
            Assert.Equal(2, store.GetInt("Hints"));
        }

        // The longer run goes on earning, so its coins are checked against its level number and
        // not as a fixed sum: at LevelNo 2 they must be 150 + 60 = 210.
        using var played = new SqlitePreferenceStore(folder.Path);
        Assert.Equal(1, played.GetInt("LastReward"));
        Assert.True(RewardCalendar.TryParseStoredTime(played.GetText("LastRewardTime"), TimeSpan.Zero, out var claimed));
        // The claim is stored in real time, not game time, so it is compared with the clock; the
        // range leaves room for a slow run.
        Assert.InRange(claimed, DateTimeOffset.Now.AddMinutes(-5), DateTimeOffset.Now.AddMinutes(1));
        // Each level completed since adds its 30 coins; the level number counts them.
        Assert.Equal(150 + (30 * played.GetInt("LevelNo")), played.GetInt("Coins"));
    }

    [Theory]
    // Game seconds before the run ends; the claim comes a little after 3 s.
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(30)]
    public void A_headless_autoplay_ended_at_any_moment_after_the_claim_leaves_the_days_coins_in_full(int seconds)
    {
        var run = SpyglassProcess.Run(["--headless", "--autoplay", "--data-dir", folder.Path, "--exit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var store = new SqlitePreferenceStore(folder.Path);
        // After 3 seconds the claim may not have come yet. The test reads which way it went and
        // asks that the other keys agree; only the longer runs must have claimed.
        var claimed = store.GetInt("LastReward") == 1;
        // A claim is all there or not at all: the day, its time and its coins.
        Assert.Equal(claimed, store.HasKey("LastRewardTime"));
        // A missing Coins key counts as 100, the sum before the claim. Coins saved halfway through
        // being counted in would lie between 100 and 150 and fail here.
        Assert.Equal(claimed ? 150 : 100, store.GetInt("Coins", 100));
        if (seconds > 3)
        {
            Assert.True(claimed, "The walk claims the day within its first four seconds.");
        }
    }

    [Fact]
    public void Validate_levels_passes_the_games_own_levels()
    {
        // Without --levels the command checks the levels that come with the game.
        var run = SpyglassProcess.Run(["validate-levels"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.EndsWith("every rule holds.", run.Output.Trim());
    }

    [Fact]
    public void Validate_levels_reports_each_broken_rule_with_its_file_and_exits_with_1()
    {
        // Two kinds of damage: valid JSON with a wrong type, and text that is not JSON. Both files
        // must be reported, so the first must not end the check.
        File.WriteAllText(folder.Combine("level0.json"), "{ \"title\": 3 }");
        File.WriteAllText(folder.Combine("level1.json"), "not json");

        var run = SpyglassProcess.Run(["validate-levels", "--levels", folder.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith(folder.Combine("level0.json") + ": ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(folder.Combine("level1.json") + ": ", StringComparison.Ordinal));
        // The findings go to standard output and the closing count to standard error. The number
        // is left open, since one file can break several rules.
        Assert.Matches(@"^spyglass: validate-levels: \d+ broken rules in ", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void Validate_levels_goes_on_past_a_file_that_used_to_stop_it_and_counts_in_words()
    {
        // The file holds the JSON escape for half of a surrogate pair: correct as JSON syntax, but
        // not a character. Column 12 in the message is the opening quote of the title's value.
        File.WriteAllText(folder.Combine("level0.json"), "{ \"title\": \"\\ud800\" }");
        File.WriteAllText(folder.Combine("level1.json"), "{ \"title\": 3 }");

        var run = SpyglassProcess.Run(["validate-levels", "--levels", folder.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(run.OutputLines, l => l.StartsWith(folder.Combine("level0.json") + ": line 1, column 12: title: is not valid Unicode text", StringComparison.Ordinal));
        // The report on the second file proves that the check went on after the first.
        Assert.Contains(run.OutputLines, l => l.StartsWith(folder.Combine("level1.json") + ": title: must be a text", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", run.Output + run.Error);
    }

    [Fact]
    public void Validate_levels_calls_an_empty_folder_an_error_and_says_1_broken_rule()
    {
        // The folder is still empty here. That counts as one broken rule, which also tests the
        // singular in the closing line.
        var run = SpyglassProcess.Run(["validate-levels", "--levels", folder.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        // With no file to name, the finding starts with the folder itself.
        Assert.Equal($"{folder.Path}: holds no level files (level0.json, level1.json, ...), so the game has no level to play", Assert.Single(run.OutputLines));
        Assert.Equal($"spyglass: validate-levels: 1 broken rule in {folder.Path}.", Assert.Single(run.ErrorLines));
    }

    /// <summary>
    /// Writes the level number as a finished game would have left it. The store is closed on
    /// return, so the game can be started on the folder straight away.
    /// </summary>
    private void SaveLevelNo(int level)
    {
        using var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("LevelNo", level);
    }

    // A headless game that runs until it is killed, returned once it holds the data folder.
    private System.Diagnostics.Process StartEndlessHeadlessRun()
    {
        // Started by hand because SpyglassProcess.Run hands back a finished run with its exit
        // code, and this process has to stay alive. Redirecting the streams requires
        // UseShellExecute to be false.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { SpyglassProcess.ExecutablePath, "--headless", "--autoplay", "--data-dir", folder.Path })
        {
            start.ArgumentList.Add(argument);
        }

        var process = System.Diagnostics.Process.Start(start)!;
        // Standard error is redirected, so it has to be read even though nobody wants it: a full
        // pipe would block the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // The line comes after the folder is taken and the store opened; a game that never prints it fails the test.
        for (var line = process.StandardOutput.ReadLine(); ; line = process.StandardOutput.ReadLine())
        {
            // ReadLine gives null when the output has ended, as it does when the game exits.
            Assert.True(line is not null, "the first game ended before it started its run");
            if (line.StartsWith("spyglass: running headless until interrupted", StringComparison.Ordinal))
            {
                break;
            }
        }

        // Its further output is read and dropped, so a full pipe never stalls it.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        // The process has no --exit-after, so the caller has to kill it; disposing a Process only
        // lets go of the handle.
        return process;
    }
}
