using Raylib_cs;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The game in a real window: started as a player starts it, looked at through a screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_window_shows_the_sprites_the_texts_and_the_button()
    {
        var shot = folder.Combine("shot.png");

        var run = SpyglassProcess.Run(["--screenshot", shot, "--screenshot-after", "1", "--exit-after", "2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Screenshot saved to {shot}", run.Output);
        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Regions as fractions of the window: left, top, right, bottom.
        Assert.True(image.DistinctColours(0.08f, 0.26f, 0.92f, 0.68f) >= 60, "The atlas sprites in the middle are missing.");
        Assert.True(image.DistinctColours(0.16f, 0.80f, 0.72f, 0.97f) >= 30, "The picture strip at the bottom is missing.");
        Assert.True(image.ShareOf(0.38f, 0.04f, 0.62f, 0.16f, IsNearWhite) >= 0.05, "The title text is missing.");
        Assert.True(image.DistinctColours(0.38f, 0.04f, 0.62f, 0.16f) >= 4, "The title has no outline or edges.");
        Assert.True(image.ShareOf(0.77f, 0.83f, 0.97f, 0.94f, IsOrange) >= 0.5, "The button is missing.");
        Assert.True(image.ShareOf(0.80f, 0.85f, 0.94f, 0.92f, IsNearWhite) >= 0.05, "The button's label is missing.");
    }

    [WindowFact]
    public void A_larger_window_keeps_the_layout()
    {
        var shot = folder.Combine("large.png");

        var run = SpyglassProcess.Run(["--size", "1920x1080", "--screenshot", shot, "--screenshot-after", "1", "--exit-after", "1.5", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0.08f, 0.26f, 0.92f, 0.68f) >= 60, "The atlas sprites in the middle are missing.");
        Assert.True(image.ShareOf(0.38f, 0.04f, 0.62f, 0.16f, IsNearWhite) >= 0.05, "The title text is missing.");
        Assert.True(image.ShareOf(0.77f, 0.83f, 0.97f, 0.94f, IsOrange) >= 0.5, "The button is missing.");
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
