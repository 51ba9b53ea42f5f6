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

    private static bool IsNearWhite((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static bool IsOrange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 90 and < 150 && c.B < 80;
}
