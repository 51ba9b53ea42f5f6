/*
 * Checks how SpyglassCommandLine.Run sorts arguments into playing, validating levels, previewing a
 * level, showing help or refusing with an error. Run, the helper here, passes callbacks that only
 * record what they receive, so no game starts; Parse and Preview wrap it and fail if a callback of
 * the wrong kind was called. A refusal therefore shows as null options, the BadCommandLine exit
 * code and a message on the error writer. The help tests, and the one for the default level list,
 * call SpyglassCommandLine.Run directly.
 */
using Spyglass.CommandLine;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The levels that exist as far as these tests are concerned: 0 to 5. The name "levels" is the
    /// folder that messages quote when a list is empty.
    /// </summary>
    private static readonly LevelList SixLevels = new("levels", [0, 1, 2, 3, 4, 5]);

    /// <summary>
    /// For tests that need real files and folders. The runner makes a new instance of this class
    /// for each test, so nothing carries over from one to the next.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static (int Exit, LaunchOptions? Played, string? Validated, string Error) Parse(params string[] args) => Parse(SixLevels, args);

    /// <summary>
    /// For play and validate command lines. The assertion keeps a test from passing when its
    /// arguments wrongly reached the preview.
    /// </summary>
    private static (int Exit, LaunchOptions? Played, string? Validated, string Error) Parse(LevelList levels, params string[] args)
    {
        var outcome = Run(levels, args);
        Assert.Null(outcome.Previewed);
        return (outcome.Exit, outcome.Played, outcome.Validated, outcome.Error);
    }

    // The reason and where the whole usage is, on one line.
    private static void AssertOneLineThatSendsToHelp(string error)
    {
        // Fails on no line as well as on two, so a stack trace or a full usage text after the
        // reason would be caught.
        var line = Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("spyglass: ", line);
        Assert.EndsWith(SpyglassCommandLine.SeeHelp, line);
    }

    private static (int Exit, LevelPreviewOptions? Previewed, string Error) Preview(params string[] args) => Preview(SixLevels, args);

    /// <summary>
    /// The counterpart of Parse for preview command lines: it fails if the game or the level check
    /// was called instead.
    /// </summary>
    private static (int Exit, LevelPreviewOptions? Previewed, string Error) Preview(LevelList levels, params string[] args)
    {
        var outcome = Run(levels, args);
        Assert.Null(outcome.Played);
        Assert.Null(outcome.Validated);
        return (outcome.Exit, outcome.Previewed, outcome.Error);
    }

    /// <summary>
    /// Runs the real command line with recording callbacks. Each callback returns 0, so any other
    /// exit code comes from the command line itself, and a value still null afterwards means that
    /// its callback was not called. Normal output goes to a writer that nobody reads; error text is
    /// returned in the Outcome.
    /// </summary>
    private static Outcome Run(LevelList levels, string[] args)
    {
        LaunchOptions? played = null;
        string? validated = null;
        LevelPreviewOptions? previewed = null;
        var error = new StringWriter();
        var exit = SpyglassCommandLine.Run(
            args,
            options =>
            {
                played = options;
                return 0;
            },
            (levels, report) =>
            {
                // Here levels is the folder from --levels, or null when none was given, and hides
                // the LevelList that the last argument returns. Folder and flag are joined into
                // one text to compare: --report with my/levels gives "my/levels with its report".
                validated = (levels ?? "(the game's own)") + (report ? " with its report" : "");
                return 0;
            },
            options =>
            {
                previewed = options;
                return 0;
            },
            new StringWriter(),
            error,
            () => levels);
        return new Outcome(exit, played, validated, previewed, error.ToString());
    }

    [Fact]
    public void No_options_open_the_window_at_the_default_size()
    {
        // Comparing with a new LaunchOptions catches any default that parsing an empty command
        // line would change.
        var (exit, played, _, _) = Parse();

        Assert.Equal(0, exit);
        Assert.Equal(new LaunchOptions(), played);
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        // The values must also pass the checks tested below: level 3 is among SixLevels, the
        // screenshot name ends in .png, and its time of 2.5 is not later than the exit at 4.
        var (exit, played, _, _) = Parse(
            "--fullscreen", "--size", "1600x900", "--data-dir", "/tmp/x", "--level", "3", "--autoplay",
            "--screenshot", "shot.png", "--screenshot-after", "2.5", "--exit-after", "4", "--ads", "offline", "--mute", "--stats", "--debug-rewards");

        Assert.Equal(0, exit);
        // One comparison of all the options, so a switch that set a second property by mistake
        // would fail too. SizeGiven is expected along with the width and height because --size was
        // named.
        Assert.Equal(
            new LaunchOptions
            {
                Fullscreen = true, Width = 1600, Height = 900, SizeGiven = true, DataDirectory = "/tmp/x", Level = 3, Autoplay = true,
                ScreenshotPath = "shot.png", ScreenshotAfterSeconds = 2.5, ExitAfterSeconds = 4, AdsMode = new AdsMode("offline", null, null),
                Mute = true, Stats = true, DebugRewards = true,
            },
            played);
    }

    [Fact]
    public void Headless_counts_its_exit_time_in_game_seconds()
    {
        // Only the parsing is checked: 30 arrives unchanged as ExitAfterSeconds, together with
        // Headless. No clock runs here.
        var (_, played, _, _) = Parse("--headless", "--exit-after", "30", "--data-dir", "d", "--autoplay");

        Assert.True(played!.Headless);
        Assert.Equal(30, played.ExitAfterSeconds);
    }

    [Theory]
    [InlineData(new[] { "validate-levels" }, "(the game's own)")]
    [InlineData(new[] { "validate-levels", "--levels", "my/levels" }, "my/levels")]
    [InlineData(new[] { "validate-levels", "--report" }, "(the game's own) with its report")]
    [InlineData(new[] { "validate-levels", "--report", "--levels", "my/levels" }, "my/levels with its report")]
    public void Validate_levels_is_a_command_of_its_own(string[] args, string levels)
    {
        // The expected text is the one Run's validate callback puts together. Played must stay
        // null, or the command would have opened the game as well.
        var (exit, played, validated, _) = Parse(args);

        Assert.Equal(0, exit);
        Assert.Null(played);
        Assert.Equal(levels, validated);
    }

    /// <summary>
    /// The cases cover values of the wrong form, values out of range, options that need or exclude
    /// one another, and errors in the syntax itself. 800x600 has the right form but an unsupported
    /// size, while 1280*720 and x720 fail on the form. 1e999 is too large for a double and must be
    /// refused like any other bad number.
    /// </summary>
    [Theory]
    [InlineData("--size 800x600", "--size 800x600 is outside the window sizes the game supports")]
    [InlineData("--size 1280*720", "--size takes WIDTHxHEIGHT in pixels")]
    [InlineData("--size x720", "--size takes WIDTHxHEIGHT in pixels")]
    [InlineData("--level -1", "--level takes a level number of 0 or more, not '-1'.")]
    [InlineData("--level two", "--level takes a level number of 0 or more, not 'two'.")]
    [InlineData("--exit-after -1", "--exit-after takes a number of seconds of 0 or more, not '-1'.")]
    [InlineData("--screenshot a.png --screenshot-after soon", "--screenshot-after takes a number of seconds of 0 or more, not 'soon'.")]
    [InlineData("--exit-after 1e999", "--exit-after takes a number of seconds of 0 or more, not '1e999'.")]
    [InlineData("--screenshot-after 2", "--screenshot-after needs --screenshot FILE.")]
    [InlineData("--screenshot a.png --screenshot-after 5 --exit-after 2", "--screenshot-after must not be later than --exit-after.")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window; it cannot be combined with --headless.")]
    [InlineData("--headless --fullscreen", "--fullscreen needs the window")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("--data-dir", "Required argument missing for option: '--data-dir'.")]
    [InlineData("--screenshot ", "--screenshot needs a file name, for example shot.png.")]
    public void A_bad_command_line_exits_with_2_and_one_line_with_the_reason_and_where_to_look(string arguments, string reason)
    {
        // Split keeps empty entries, so the trailing space in "--screenshot " passes an empty file
        // name. For the same reason no case can hold a value with a space in it.
        var (exit, played, _, error) = Parse(arguments.Split(' '));

        Assert.Equal(SpyglassCommandLine.BadCommandLine, exit);
        Assert.Null(played);
        // The prefix ties the reason to the start of the message; the end may be left out, as in
        // the --size cases.
        Assert.Contains($"spyglass: {reason}", error);
        AssertOneLineThatSendsToHelp(error);
    }

    /// <summary>
    /// A part that is not given stays null, which differs from zero: fill=0 expects 0. With only
    /// fill= or latency= the mode is online, the order of the parts does not matter, and
    /// latency=1e1 is read as 10.
    /// </summary>
    public static TheoryData<string, AdsMode> AcceptedAdsModes => new()
    {
        { "online", new AdsMode("online", null, null) },
        { "offline", new AdsMode("offline", null, null) },
        { "none", new AdsMode("none", null, null) },
        { "fill=0.5", new AdsMode("online", 0.5, null) },
        { "latency=2", new AdsMode("online", null, 2) },
        { "online,fill=0,latency=0.25", new AdsMode("online", 0, 0.25) },
        { "offline,latency=1e1", new AdsMode("offline", null, 10) },
        { "fill=1,online", new AdsMode("online", 1, null) },
    };

    // The modes are records, which the runner cannot list one by one; it runs them as one test.
    [Theory]
    [MemberData(nameof(AcceptedAdsModes), DisableDiscoveryEnumeration = true)]
    public void Ads_takes_its_modes_alone_or_joined_by_commas(string mode, AdsMode expected)
    {
        var (exit, played, _, _) = Parse("--ads", mode);

        Assert.Equal(0, exit);
        Assert.Equal(expected, played!.AdsMode);
    }

    /// <summary>
    /// The message quotes the part at fault, not the whole value: "fill=0.5,fill=0.6" is refused
    /// for its second fill, and "online," for the empty part after the comma. Parts that are valid
    /// alone but clash, such as online with offline, have messages of their own.
    /// </summary>
    [Theory]
    [InlineData("bogus", "--ads takes online, offline, none, fill=F (F from 0 to 1), latency=S (S seconds, 0 or more), joined by commas; not 'bogus'.")]
    [InlineData("fill=2", "not 'fill=2'.")]
    [InlineData("fill=-0.1", "not 'fill=-0.1'.")]
    [InlineData("fill=half", "not 'fill=half'.")]
    [InlineData("latency=-1", "not 'latency=-1'.")]
    [InlineData("latency=1e999", "not 'latency=1e999'.")]
    [InlineData("online,", "not ''.")]
    [InlineData("fill=0.5,fill=0.6", "not 'fill=0.6'.")]
    [InlineData("online,offline", "--ads names both 'online' and 'offline'; give one of them.")]
    [InlineData("none,fill=0.5", "--ads none shows no ads, so fill= and latency= do not go with it.")]
    public void Ads_refuses_anything_but_its_modes(string mode, string reason)
    {
        var (exit, played, _, error) = Parse("--ads", mode);

        Assert.Equal(SpyglassCommandLine.BadCommandLine, exit);
        Assert.Null(played);
        Assert.Contains(reason, error);
        AssertOneLineThatSendsToHelp(error);
    }

    [Fact]
    public void Help_lists_the_ads_modes_and_says_a_headless_run_without_an_exit_time_runs_until_interrupted()
    {
        var output = new StringWriter();

        var exit = SpyglassCommandLine.Run(["--help"], _ => 0, (_, _) => 0, _ => 0, output, new StringWriter(), () => SixLevels);

        // Help text may be wrapped over several lines. Turning line ends into spaces, and matching
        // \s+ between words, keeps the checks independent of where it wraps and how far it is
        // indented.
        var help = output.ToString().ReplaceLineEndings(" ");
        Assert.Equal(0, exit);
        foreach (var mode in new[] { "online", "offline", "none", "fill=F", "latency=S" })
        {
            Assert.Contains(mode, help);
        }

        Assert.Matches(@"without\s+--exit-after\s+it\s+runs\s+until\s+interrupted", help);
        Assert.Matches(@"--debug-rewards\s+Show\s+the\s+daily\s+reward\s+calendar's\s+developer\s+controls", help);
    }

    /// <summary>
    /// 2.5e1 is 25, and 0 is the lowest time accepted; a negative one is refused in the cases
    /// above.
    /// </summary>
    [Theory]
    [InlineData("1e6", 1_000_000)]
    [InlineData("2.5e1", 25)]
    [InlineData("0", 0)]
    public void Exit_after_takes_numbers_written_with_an_exponent(string seconds, double expected)
    {
        var (exit, played, _, _) = Parse("--exit-after", seconds);

        Assert.Equal(0, exit);
        Assert.Equal(expected, played!.ExitAfterSeconds);
    }

    /// <summary>
    /// Gives each of four level lists to both ways of naming a level, so the two must word the
    /// refusal alike. The message shortens runs: with 0, 1, 3, 4, 5 and 6 it says "0, 1, 3 to 6",
    /// where the pair is written out and the run of four is joined. A single level and an empty
    /// list have wordings of their own.
    /// </summary>
    public static TheoryData<string, int[], string, string> MissingLevels()
    {
        var cases = new TheoryData<string, int[], string, string>();
        foreach (var form in new[] { "--level", "preview-level" })
        {
            cases.Add(form, [0, 1, 2, 3, 4, 5], "99", "there is no level 99; the levels are 0 to 5.");
            cases.Add(form, [0, 1, 3, 4, 5, 6], "2", "there is no level 2; the levels are 0, 1, 3 to 6.");
            cases.Add(form, [0], "1", "there is no level 1; the only level is 0.");
            cases.Add(form, [], "0", "there are no level files in 'levels'.");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(MissingLevels))]
    public void A_level_that_does_not_exist_is_refused_naming_those_that_do(string form, int[] levels, string level, string reason)
    {
        // The form is either an option of the game or a command, but in both the level number is
        // the next argument.
        var outcome = Run(new LevelList("levels", levels), [form, level]);

        Assert.Equal(SpyglassCommandLine.BadCommandLine, outcome.Exit);
        // Compares the whole record with one whose three results are null, which shows that no
        // callback ran. Exit and Error are copied from the outcome itself because the lines around
        // this one check them.
        Assert.Equal(new Outcome(outcome.Exit, null, null, null, outcome.Error), outcome);
        Assert.Contains($"spyglass: {form} {level}: {reason}", outcome.Error);
    }

    [Fact]
    public void Level_is_checked_against_the_games_own_level_folder_when_no_list_is_given()
    {
        var error = new StringWriter();
        LaunchOptions? played = null;

        // Leaves out the last argument, so the levels come from the game's own folder. The test
        // needs that folder to hold level 1, to have no level 9999 and to start with a run from 0.
        // It leaves the highest number out of the expected text, so adding levels does not break
        // it.
        var refused = SpyglassCommandLine.Run(["--level", "9999"], _ => 0, (_, _) => 0, _ => 0, new StringWriter(), error);
        var accepted = SpyglassCommandLine.Run(["--level", "1"], options => { played = options; return 0; }, (_, _) => 0, _ => 0, new StringWriter(), new StringWriter());

        Assert.Equal(SpyglassCommandLine.BadCommandLine, refused);
        Assert.Contains("--level 9999: there is no level 9999; the levels are 0 to ", error.ToString());
        Assert.Equal((0, 1), (accepted, played!.Level));
    }

    [Fact]
    public void Data_dir_refuses_a_file_and_a_folder_inside_a_file()
    {
        var file = folder.Combine("a-file");
        File.WriteAllText(file, "not a folder");
        // A path below a file can never become a folder, although nothing exists at the path
        // itself.
        var inside = Path.Combine(file, "spyglass");

        var (fileExit, _, _, fileError) = Parse("--data-dir", file);
        var (insideExit, _, _, insideError) = Parse("--data-dir", inside);
        // Neither folder exists yet, and that is accepted: only a file in the way is a reason to
        // refuse.
        var (newExit, played, _, _) = Parse("--data-dir", folder.Combine("new/deeper"));

        Assert.Equal(SpyglassCommandLine.BadCommandLine, fileExit);
        Assert.Contains($"spyglass: --data-dir '{file}' is a file, not a folder.", fileError);
        Assert.Equal(SpyglassCommandLine.BadCommandLine, insideExit);
        // Names the path that was asked for and the file further up that blocks it.
        Assert.Contains($"spyglass: --data-dir '{inside}' cannot be a folder: '{file}' is a file, not a folder.", insideError);
        Assert.Equal(0, newExit);
        Assert.Equal(folder.Combine("new/deeper"), played!.DataDirectory);
    }

    [Fact]
    public void Screenshot_refuses_a_folder_another_format_and_a_file_in_the_way_before_the_run()
    {
        var file = folder.Combine("a-file");
        File.WriteAllText(file, "not a folder");

        // Three refusals, each for its own reason: the path is an existing folder, the name does
        // not end in .png, or a parent of the path is a file. The fourth path has parents that do
        // not exist yet, and it is accepted.
        var (folderExit, _, _, folderError) = Parse("--screenshot", folder.Path);
        var (formatExit, _, _, formatError) = Parse("--screenshot", folder.Combine("shot.jpg"));
        var (blockedExit, _, _, blockedError) = Parse("--screenshot", Path.Combine(file, "shot.png"));
        var (newExit, played, _, _) = Parse("--screenshot", folder.Combine("shots/new/shot.png"));

        Assert.Equal(SpyglassCommandLine.BadCommandLine, folderExit);
        Assert.Contains($"spyglass: --screenshot takes the file to write, for example shot.png; '{folder.Path}' is a folder.", folderError);
        Assert.Equal(SpyglassCommandLine.BadCommandLine, formatExit);
        Assert.Contains("--screenshot writes PNG files; give a name ending in .png", formatError);
        Assert.Equal(SpyglassCommandLine.BadCommandLine, blockedExit);
        Assert.Contains($"'{file}' is a file, not a folder.", blockedError);
        Assert.Equal(0, newExit);
        Assert.Equal(folder.Combine("shots/new/shot.png"), played!.ScreenshotPath);
    }

    [Fact]
    public void Preview_level_reaches_the_preview_with_every_option_it_takes()
    {
        // --levels makes this folder the one the level number is checked against, so a file for
        // level 3 must be there. Its name is enough; an empty JSON object passes.
        File.WriteAllText(folder.Combine("level3.json"), "{}");

        var (exit, previewed, _) = Preview(
            "preview-level", "3", "--view", "1.5,-2,4", "--levels", folder.Path, "--fullscreen", "--size", "1600x900", "--data-dir", "/tmp/x",
            "--screenshot", "shot.png", "--screenshot-after", "2.5", "--exit-after", "4");

        Assert.Equal(0, exit);
        // The view "1.5,-2,4" becomes the kind At with the point (1.5, -2) and the camera size 4.
        Assert.Equal(
            new LevelPreviewOptions
            {
                Level = 3, View = new PreviewView(PreviewViewKind.At, new(1.5f, -2f), 4f), LevelsFolder = folder.Path, Fullscreen = true,
                Width = 1600, Height = 900, DataDirectory = "/tmp/x", ScreenshotPath = "shot.png", ScreenshotAfterSeconds = 2.5, ExitAfterSeconds = 4,
            },
            previewed);
    }

    /// <summary>
    /// No --view means out. Names are read in any case, and numbers may have spaces around them or
    /// an exponent: " 0, -2.5 ,3e0" is written back as 0,-2.5,3.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "out")]
    [InlineData(new[] { "--view", "out" }, "out")]
    [InlineData(new[] { "--view", "IN" }, "in")]
    [InlineData(new[] { "--view", " 0, -2.5 ,3e0" }, "0,-2.5,3")]
    public void Preview_level_opens_on_the_whole_background_unless_a_view_is_given(string[] view, string expected)
    {
        var (exit, previewed, _) = Preview(["preview-level", "0", .. view]);

        Assert.Equal(0, exit);
        Assert.Equal(new LevelPreviewOptions { View = PreviewView.Parse(expected)! }, previewed);
        // The expected view above comes from PreviewView.Parse too, so this text is what shows
        // that the numbers were read correctly.
        Assert.Equal(expected, previewed!.View.ToString());
    }

    /// <summary>
    /// A camera size must be above zero, so 1,2,0 and 1,2,-3 are refused, as is a coordinate of
    /// NaN. --headless and --autoplay belong to playing the game, and the preview command does not
    /// recognize them.
    /// </summary>
    [Theory]
    [InlineData("preview-level", "Required argument missing for command: 'preview-level'.")]
    [InlineData("preview-level two", "preview-level takes a level number of 0 or more, not 'two'.")]
    [InlineData("preview-level 0 1", "Unrecognized command or argument '1'.")]
    [InlineData("preview-level 0 --view sideways", "--view takes out (the whole background), in (its middle, closest) or X,Y,SIZE (a world point and a camera size), for example 0,-2,4; not 'sideways'.")]
    [InlineData("preview-level 0 --view 1,2", "not '1,2'.")]
    [InlineData("preview-level 0 --view 1,2,0", "not '1,2,0'.")]
    [InlineData("preview-level 0 --view 1,2,-3", "not '1,2,-3'.")]
    [InlineData("preview-level 0 --view 1,NaN,3", "not '1,NaN,3'.")]
    [InlineData("preview-level 0 --headless", "Unrecognized command or argument '--headless'.")]
    [InlineData("preview-level 0 --autoplay", "Unrecognized command or argument '--autoplay'.")]
    [InlineData("preview-level 0 --size 800x600", "--size 800x600 is outside the window sizes the game supports")]
    [InlineData("preview-level 0 --screenshot-after 2", "--screenshot-after needs --screenshot FILE.")]
    [InlineData("preview-level 0 --screenshot a.png --screenshot-after 5 --exit-after 2", "--screenshot-after must not be later than --exit-after.")]
    [InlineData("preview-level 0 --screenshot a.jpg", "--screenshot writes PNG files")]
    public void A_bad_preview_command_line_exits_with_2_and_one_line_with_the_reason_and_where_to_look(string arguments, string reason)
    {
        var (exit, previewed, error) = Preview(arguments.Split(' '));

        Assert.Equal(SpyglassCommandLine.BadCommandLine, exit);
        Assert.Null(previewed);
        Assert.StartsWith("spyglass: ", error);
        // Checked apart from the prefix, because some cases give only the end of the message.
        Assert.Contains(reason, error);
        AssertOneLineThatSendsToHelp(error);
    }

    [Fact]
    public void Preview_level_checks_the_level_against_the_folder_given_with_levels()
    {
        File.WriteAllText(folder.Combine("level0.json"), "{}");
        File.WriteAllText(folder.Combine("level2.json"), "{}");

        // Level 1 is in SixLevels but not in the folder, so this refusal shows that the folder
        // given is the one that counts.
        var (missingExit, _, missingError) = Preview("preview-level", "1", "--levels", folder.Path);
        // The other way round: the list knows only level 1 and the folder has level 2, which is
        // accepted.
        var (foundExit, previewed, _) = Preview(new LevelList("levels", [1]), "preview-level", "2", "--levels", folder.Path);
        // A folder that does not exist is reported as one without level files, not as an error of
        // another kind.
        var (emptyExit, _, emptyError) = Preview("preview-level", "0", "--levels", folder.Combine("nothing here"));

        Assert.Equal(SpyglassCommandLine.BadCommandLine, missingExit);
        Assert.Contains("spyglass: preview-level 1: there is no level 1; the levels are 0, 2.", missingError);
        Assert.Equal((0, 2, folder.Path), (foundExit, previewed!.Level, previewed.LevelsFolder));
        Assert.Equal(SpyglassCommandLine.BadCommandLine, emptyExit);
        Assert.Contains($"spyglass: preview-level 0: there are no level files in '{folder.Combine("nothing here")}'.", emptyError);
    }

    [Fact]
    public void Help_names_the_preview_command_and_its_views()
    {
        var rootHelp = new StringWriter();
        var previewHelp = new StringWriter();

        SpyglassCommandLine.Run(["--help"], _ => 0, (_, _) => 0, _ => 0, rootHelp, new StringWriter(), () => SixLevels);
        // The preview callback returns 1 here, so an exit code of 0 shows that asking for help did
        // not open the preview.
        var exit = SpyglassCommandLine.Run(["preview-level", "--help"], _ => 0, (_, _) => 0, _ => 1, previewHelp, new StringWriter(), () => SixLevels);

        Assert.Equal(0, exit);
        Assert.Matches(@"preview-level\s+<N>\s+Opens level N as the player will see it", rootHelp.ToString().ReplaceLineEndings(" "));
        var help = previewHelp.ToString().ReplaceLineEndings(" ");
        Assert.Matches(@"--view <out\|in\|X,Y,SIZE>\s+Where the camera first looks: out \(the whole background\), in \(its middle, closest\)", help);
        Assert.Contains("the preview never saves progress", help);
        Assert.DoesNotContain("--headless", help);
    }

    /// <summary>
    /// A record, so two outcomes compare by value, as the test for missing levels needs. Played,
    /// Validated and Previewed are all null when the command line was refused.
    /// </summary>
    private sealed record Outcome(int Exit, LaunchOptions? Played, string? Validated, LevelPreviewOptions? Previewed, string Error);
}
