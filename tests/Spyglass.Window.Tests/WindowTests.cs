using Raylib_cs;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests;

/// <summary>The game in a real window: started as a player starts it, looked at through a screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_window_draws_a_frame_that_a_screenshot_captures()
    {
        var shot = folder.Combine("shot.png");

        var run = SpyglassProcess.Run(["--screenshot", shot, "--screenshot-after", "1", "--exit-after", "2", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }
}
