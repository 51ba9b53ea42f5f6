using Spyglass.Window.Tests.Support;
using static Spyglass.WindowProbe.EffectsScene;

namespace Spyglass.Window.Tests.Drawing;

/// <summary>
/// The desktop renderer's effects in a real window (the probe's effects scene): a confetti burst in flight, and the shine clipped
/// to a plain rectangle and to a picture's own outline. Each shine has an identical twin without one
/// below it, so the screenshot shows exactly which pixels the band changed.
/// </summary>
public sealed class EffectsWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B)[] ConfettiColours =
        [(0xFF, 0x4F, 0x6D), (0xFF, 0xC8, 0x3D), (0x3D, 0xC9, 0xFF), (0x7B, 0xE0, 0x6A), (0xB8, 0x6B, 0xFF), (0xFF, 0x8F, 0x3D)];

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Confetti_flies_and_the_shine_stays_inside_the_rectangle_and_the_pictures_outline()
    {
        var shot = folder.Combine("effects.png");
        var manifest = Path.Combine(Path.GetDirectoryName(SpyglassProcess.ExecutablePath)!, "content", "manifest.json");

        var run = SpyglassProcess.RunProbe("effects", shot, manifest);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);

        // The burst's left half of the window: many pieces in the preset's colours over the plain background.
        Assert.True(image.ShareOf(0f, 0f, 0.45f, 1f, static c => !Near(c, Background, 12)) >= 0.01, "The confetti is missing.");
        var colours = 0;
        foreach (var colour in ConfettiColours)
        {
            colours += image.ShareOf(0f, 0f, 0.45f, 1f, c => Near(c, colour, 6)) >= 0.0005 ? 1 : 0;
        }

        Assert.True(colours >= 5, $"Only {colours} of the confetti's 6 colours are drawn.");

        var (buttonInside, buttonOutside) = ShineChanges(image, Button, static (_, _) => true);
        Assert.True(buttonInside >= 500, $"The shine on the rectangle changed only {buttonInside} pixels.");
        Assert.True(buttonOutside == 0, $"The shine on the rectangle changed {buttonOutside} pixels outside it.");

        // Over the picture, the band may change only pixels where the twin shows the picture, never its see-through corners.
        var (pictureInside, pictureOutside) = ShineChanges(image, Picture, (x, y) => !Near(image.Pixel(x, y + TwinOffset), Background, 4));
        Assert.True(pictureInside >= 300, $"The shine on the picture changed only {pictureInside} pixels.");
        Assert.True(pictureOutside == 0, $"The shine on the picture changed {pictureOutside} pixels outside its outline.");
    }

    // Pixels around and inside a box that differ from the twin's: those where the shine may be, and those where it may not.
    private static (int Inside, int Outside) ShineChanges(Screenshot image, (int Left, int Top, int Right, int Bottom) box, Func<int, int, bool> mayShine)
    {
        const int margin = 20;
        var inside = 0;
        var outside = 0;
        for (var y = box.Top - margin; y < box.Bottom + margin; y++)
        {
            for (var x = box.Left - margin; x < box.Right + margin; x++)
            {
                if (Near(image.Pixel(x, y), image.Pixel(x, y + TwinOffset), 8))
                {
                    continue;
                }

                var inBox = x >= box.Left && x < box.Right && y >= box.Top && y < box.Bottom;
                if (inBox && mayShine(x, y))
                {
                    inside++;
                }
                else
                {
                    outside++;
                }
            }
        }

        return (inside, outside);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
