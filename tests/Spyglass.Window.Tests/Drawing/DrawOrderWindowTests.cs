using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests.Drawing;

/// <summary>The desktop renderer in a real window (the probe's draw-order scene): camera-space canvases drawn among the sprites by layer.</summary>
public sealed class DrawOrderWindowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_camera_canvas_is_drawn_between_the_sprite_layers_and_an_overlay_over_everything()
    {
        var shot = folder.Combine("order.png");

        var run = SpyglassProcess.RunProbe("draw-order", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Window pixels from the top-left; 100 pixels per world unit about the window's centre.
        Assert.Equal("red", ColourName(image.Pixel(300, 360)));
        Assert.Equal("green", ColourName(image.Pixel(600, 360)));
        Assert.Equal("blue", ColourName(image.Pixel(790, 360)));
        Assert.Equal("yellow", ColourName(image.Pixel(1040, 360)));
        Assert.Equal("blue", ColourName(image.Pixel(1040, 285)));
    }

    private static string ColourName((byte R, byte G, byte B) c) => c switch
    {
        ( > 200, < 60, < 60) => "red",
        ( < 60, > 200, < 60) => "green",
        ( < 60, < 60, > 200) => "blue",
        ( > 200, > 200, < 60) => "yellow",
        _ => $"({c.R}, {c.G}, {c.B})",
    };
}
