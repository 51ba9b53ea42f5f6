using Spyglass.CommandLine;

namespace Spyglass.Window.Tests;

public class CommandLineTests
{
    private static (int Exit, LaunchOptions? Played, string? Validated, string Error) Parse(params string[] args)
    {
        LaunchOptions? played = null;
        string? validated = null;
        var error = new StringWriter();
        var exit = SpyglassCommandLine.Run(
            args,
            options =>
            {
                played = options;
                return 0;
            },
            levels =>
            {
                validated = levels ?? "(the game's own)";
                return 0;
            },
            new StringWriter(),
            error);
        return (exit, played, validated, error.ToString());
    }

    [Fact]
    public void No_options_open_the_window_at_the_default_size()
    {
        var (exit, played, _, _) = Parse();

        Assert.Equal(0, exit);
        Assert.Equal(new LaunchOptions(), played);
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        var (exit, played, _, _) = Parse(
            "--fullscreen", "--size", "1600x900", "--data-dir", "/tmp/x", "--level", "3", "--autoplay",
            "--screenshot", "shot.png", "--screenshot-after", "2.5", "--exit-after", "4", "--ads", "offline", "--mute", "--stats");

        Assert.Equal(0, exit);
        Assert.Equal(
            new LaunchOptions
            {
                Fullscreen = true, Width = 1600, Height = 900, DataDirectory = "/tmp/x", Level = 3, Autoplay = true,
                ScreenshotPath = "shot.png", ScreenshotAfterSeconds = 2.5, ExitAfterSeconds = 4, AdsMode = "offline",
                Mute = true, Stats = true,
            },
            played);
    }

    [Fact]
    public void Headless_counts_its_exit_time_in_game_seconds()
    {
        var (_, played, _, _) = Parse("--headless", "--exit-after", "30", "--data-dir", "d", "--autoplay");

        Assert.True(played!.Headless);
        Assert.Equal(30, played.ExitAfterSeconds);
    }

    [Theory]
    [InlineData(new[] { "validate-levels" }, "(the game's own)")]
    [InlineData(new[] { "validate-levels", "--levels", "my/levels" }, "my/levels")]
    public void Validate_levels_is_a_command_of_its_own(string[] args, string levels)
    {
        var (exit, played, validated, _) = Parse(args);

        Assert.Equal(0, exit);
        Assert.Null(played);
        Assert.Equal(levels, validated);
    }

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
    public void A_bad_command_line_exits_with_2_the_reason_and_the_usage_line(string arguments, string reason)
    {
        var (exit, played, _, error) = Parse(arguments.Split(' '));

        Assert.Equal(SpyglassCommandLine.BadCommandLine, exit);
        Assert.Null(played);
        Assert.Contains($"spyglass: {reason}", error);
        Assert.EndsWith(SpyglassCommandLine.Usage + Environment.NewLine, error);
    }
}
