using Raylib_cs;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The game in a real window: started as a player starts it, looked at through a screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Long enough for the way into a level (a loading screen first, when there is one) to have ended.
    private const string LevelShownAfter = "4";

    [WindowFact]
    public void A_level_shows_its_scene_the_top_bar_and_the_items_list()
    {
        var shot = folder.Combine("shot.png");

        // Without ads, so the layout is the level's own; the test below looks at it with the banners.
        var run = SpyglassProcess.Run(["--level", "0", "--ads", "none", "--screenshot", shot, "--screenshot-after", LevelShownAfter, "--exit-after", "4.5", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Screenshot saved to {shot}", run.Output);
        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertLevelLayout(image);
    }

    [WindowFact]
    public void A_larger_window_keeps_the_layout()
    {
        var shot = folder.Combine("large.png");

        var run = SpyglassProcess.Run(["--level", "0", "--size", "1920x1080", "--ads", "none", "--screenshot", shot, "--screenshot-after", LevelShownAfter, "--exit-after", "4.5", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        AssertLevelLayout(image);
    }

    // Regions as fractions of the window: left, top, right, bottom.
    private static void AssertLevelLayout(Screenshot image)
    {
        Assert.True(image.DistinctColours(0.08f, 0.26f, 0.92f, 0.68f) >= 60, "The level's scene in the middle is missing.");
        Assert.True(image.ShareOf(0.36f, 0.03f, 0.64f, 0.11f, IsOrange) >= 0.5, "The title pill is missing.");
        Assert.True(image.ShareOf(0.40f, 0.04f, 0.60f, 0.10f, IsNearWhite) >= 0.05, "The level's title is missing.");
        Assert.True(image.DistinctColours(0.15f, 0.84f, 0.95f, 0.97f) >= 30, "The item pictures at the bottom are missing.");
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
        Assert.True(image.ShareOf(0.36f, 0.11f, 0.64f, 0.18f, IsOrange) >= 0.5, "The title pill is not below the top banner.");
        Assert.True(image.DistinctColours(0.15f, 0.76f, 0.95f, 0.89f) >= 30, "The item pictures are not above the bottom banner.");
    }

    [WindowFact]
    public void The_level_preview_shows_the_level_over_the_whole_window()
    {
        var shot = folder.Combine("level.png");

        var run = SpyglassProcess.Run(
            ["--level", "0", "--screenshot", shot, "--screenshot-after", "1", "--exit-after", "1.5", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["SPYGLASS_DEMO"] = "level", ["SPYGLASS_DEMO_VIEW"] = "out" });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("\"DUCK FARM\"", run.Output);
        var image = Screenshot.Load(shot);
        // The whole background in view: sky above, field and objects in every quarter below, no bare clear colour.
        Assert.True(image.ShareOf(0.3f, 0.02f, 0.7f, 0.12f, IsSkyBlue) >= 0.5, "The sky of the farm background is missing.");
        Assert.True(image.ShareOf(0f, 0f, 1f, 1f, static c => c is (0, 0, 0)) < 0.01, "Part of the window shows no background.");
        foreach (var (left, top) in new[] { (0f, 0.4f), (0.5f, 0.4f), (0f, 0.7f), (0.5f, 0.7f) })
        {
            Assert.True(image.DistinctColours(left, top, left + 0.5f, top + 0.3f) >= 200, $"The objects in the quarter at ({left}, {top}) are missing.");
        }
    }

    private static bool IsSkyBlue((byte R, byte G, byte B) c) => c.B > 180 && c.B > c.R + 20;

    private static bool IsNearWhite((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static bool IsOrange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 90 and < 150 && c.B < 80;
}
