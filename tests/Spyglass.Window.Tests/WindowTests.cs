/*
 * Checks the game from the outside: each test runs it as a separate process that takes a
 * screenshot at a set time and then quits. The tests share one path: SpyglassProcess.Run with a
 * temporary data folder, a check of the exit code, then Screenshot.Load and assertions on regions
 * of the picture. ShareOf measures how much of a region satisfies one of the colour predicates at
 * the end of the class, while DistinctColours tells detailed art from flat fill. The screenshot
 * time chooses which screen is judged, so it must fall before the exit time and after that screen
 * has appeared.
 */
using Raylib_cs;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Storage;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The game in a real window: started as a player starts it, looked at through a screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case and disposes it afterwards, so each case
    /// starts with its own folder and no saved state from another.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both sizes are 16:9, so the same fractional regions fit both.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_game_opens_on_the_loading_screen_with_its_title_pictures_bar_and_tip(int width, int height)
    {
        var shot = folder.Combine("loading.png");

        // At 1.4 s the loading screen is still up and its bar partly filled; the Home test waits
        // until 3 s to be past it.
        var run = SpyglassProcess.Run(
            ["--size", $"{width}x{height}", "--ads", "none", "--screenshot", shot, "--screenshot-after", "1.4", "--exit-after", "1.5", "--data-dir", folder.Path]);

        // Checked before the picture is loaded, so a failed start reports the process's own result
        // instead of a missing file.
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Regions as fractions of the window: left, top, right, bottom.
        Assert.True(image.ShareOf(0f, 0f, 0.3f, 0.1f, IsSkyBlue) >= 0.3, "The sky is missing.");
        // At 1280x720 this region runs from about x 422 to 858 and y 108 to 238.
        Assert.True(image.ShareOf(0.33f, 0.15f, 0.67f, 0.33f, IsNearWhite) >= 0.1, "The title is missing.");
        // The white share alone would also pass for a blank white patch; several colours show that
        // there is more than fill.
        Assert.True(image.DistinctColours(0.33f, 0.15f, 0.67f, 0.33f) >= 4, "The title has no outline.");
        Assert.True(image.DistinctColours(0.17f, 0.37f, 0.83f, 0.61f) >= 60, "The pictures on the shelf are missing.");
        Assert.True(image.ShareOf(0.26f, 0.67f, 0.74f, 0.70f, IsYellow) >= 0.2, "The progress bar has not filled.");
        Assert.True(image.ShareOf(0.2f, 0.83f, 0.8f, 0.9f, IsNearWhite) >= 0.02, "The tip is missing.");
    }

    [WindowFact]
    public void Home_follows_the_loading_screen_with_its_play_button()
    {
        var shot = folder.Combine("home.png");
        // Today's daily gift already taken, so the calendar does not open over the menu.
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            // The store is closed at the end of this block, before the game opens the same folder.
            store.SetInt("LastReward", 1);
            store.SetText("LastRewardTime", RewardCalendar.FormatStoredTime(DateTimeOffset.Now.AddHours(-1)));
        }

        var run = SpyglassProcess.Run(["--ads", "none", "--screenshot", shot, "--screenshot-after", "3", "--exit-after", "3.2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.True(image.ShareOf(0.38f, 0.55f, 0.62f, 0.68f, IsGreen) >= 0.4, "The Play button is missing.");
        Assert.True(image.DistinctColours(0.22f, 0.14f, 0.78f, 0.30f) >= 30, "The title's letters are missing.");
        Assert.True(image.ShareOf(0.34f, 0.34f, 0.66f, 0.40f, IsOrange) >= 0.3, "The tagline is missing.");
    }

    [WindowFact]
    public void A_first_start_opens_the_daily_reward_calendar_over_home_with_day_one_to_claim()
    {
        var shot = folder.Combine("calendar.png");

        // Nothing is stored in the fresh folder, so no reward counts as taken and the calendar
        // opens by itself.
        var run = SpyglassProcess.Run(["--screenshot", shot, "--screenshot-after", "3", "--exit-after", "3.2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.True(image.ShareOf(0.12f, 0.63f, 0.35f, 0.68f, IsNearWhite) >= 0.9, "The calendar's panel is missing.");
        Assert.True(image.DistinctColours(0.1f, 0.34f, 0.9f, 0.6f) >= 60, "The day tiles' pictures are missing.");
        Assert.True(image.ShareOf(0.42f, 0.72f, 0.58f, 0.78f, IsGreen) >= 0.4, "The claim button is missing.");
        // The same region must be at least 40 % green in the Home test, so a low share here shows
        // that the panel covers the button.
        Assert.True(image.ShareOf(0.38f, 0.55f, 0.62f, 0.68f, IsGreen) < 0.1, "The Play button shows through the calendar.");
    }

    [WindowFact]
    public void A_level_given_on_the_command_line_follows_the_loading_screen()
    {
        var shot = folder.Combine("level.png");

        var run = SpyglassProcess.Run(["--level", "0", "--ads", "none", "--screenshot", shot, "--screenshot-after", "3.5", "--exit-after", "3.7", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Scene loaded", run.Output);
        var image = Screenshot.Load(shot);
        Assert.True(image.DistinctColours(0.08f, 0.26f, 0.92f, 0.68f) >= 60, "The level's pictures are missing.");
        Assert.True(image.DistinctColours(0.16f, 0.82f, 0.72f, 0.97f) >= 30, "The items list at the bottom is missing.");
        Assert.True(image.ShareOf(0.38f, 0.04f, 0.62f, 0.11f, IsOrange) >= 0.5, "The level's title is missing.");
    }

    [WindowFact]
    public void With_ads_the_banners_take_their_strips_and_the_top_bar_and_items_list_move_clear_of_them()
    {
        var shot = folder.Combine("banners.png");

        // The first ads load five seconds after the start.
        var run = SpyglassProcess.Run(["--level", "0", "--ads", "online", "--screenshot", shot, "--screenshot-after", "6.5", "--exit-after", "7", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.True(image.ShareOf(0.40f, 0.01f, 0.60f, 0.06f, IsNearWhite) >= 0.4, "The top banner is missing.");
        Assert.True(image.ShareOf(0.40f, 0.94f, 0.60f, 0.99f, IsNearWhite) >= 0.4, "The bottom banner is missing.");
        // Without ads the title is looked for at 0.04 to 0.11 of the height; here the region
        // starts where that one ends.
        Assert.True(image.ShareOf(0.36f, 0.11f, 0.64f, 0.18f, IsOrange) >= 0.5, "The title pill is not below the top banner.");
        // The region ends at 0.89, above the 0.94 where the bottom banner is sampled.
        Assert.True(image.DistinctColours(0.15f, 0.76f, 0.95f, 0.89f) >= 30, "The item pictures are not above the bottom banner.");
    }

    [WindowFact]
    public void The_level_preview_shows_the_level_over_the_whole_window_and_saves_nothing()
    {
        var shot = folder.Combine("level.png");

        var run = SpyglassProcess.Run(
            ["preview-level", "0", "--view", "out", "--screenshot", shot, "--screenshot-after", "1", "--exit-after", "1.5", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("\"DUCK FARM\"", run.Output);
        Assert.Contains("\"DUCK FARM\"", File.ReadAllText(folder.Combine("spyglass.log")));
        // The log read above proves that the preview used this folder, so the missing database
        // means nothing was saved, not that it went elsewhere.
        Assert.False(File.Exists(folder.Combine("prefs.db")), "The preview made a save file.");
        var image = Screenshot.Load(shot);
        // The whole background in view: sky above, field and objects in every quarter below, no bare clear colour.
        Assert.True(image.ShareOf(0.3f, 0.02f, 0.7f, 0.12f, IsSkyBlue) >= 0.5, "The sky of the farm background is missing.");
        // Only exact black counts as bare, and up to 1 % is tolerated because the art may contain
        // some black pixels.
        Assert.True(image.ShareOf(0f, 0f, 1f, 1f, static c => c is (0, 0, 0)) < 0.01, "Part of the window shows no background.");
        foreach (var (left, top) in new[] { (0f, 0.4f), (0.5f, 0.4f), (0f, 0.7f), (0.5f, 0.7f) })
        {
            // Each box is half the width and 0.3 of the height, so the four together cover
            // everything from 0.4 down to the bottom edge.
            Assert.True(image.DistinctColours(left, top, left + 0.5f, top + 0.3f) >= 200, $"The objects in the quarter at ({left}, {top}) are missing.");
        }
    }

    /// <summary>
    /// Blue must lead red by more than 20, which rules out white: 255 is not above 255 + 20.
    /// </summary>
    private static bool IsSkyBlue((byte R, byte G, byte B) c) => c.B > 180 && c.B > c.R + 20;

    private static bool IsNearWhite((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;

    /// <summary>
    /// The green range separates yellow from orange: (255, 200, 40) is yellow, (255, 120, 40) is
    /// orange, and a green of 150 to 170 is neither.
    /// </summary>
    private static bool IsYellow((byte R, byte G, byte B) c) => c.R > 230 && c.G is > 170 and < 215 && c.B < 80;

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.R < 120 && c.B < 120;

    private static bool IsOrange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 90 and < 150 && c.B < 80;
}
