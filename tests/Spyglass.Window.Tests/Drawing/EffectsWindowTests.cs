using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests.Drawing;

/// <summary>
/// The desktop renderer's effects in a real window: a confetti burst in flight, and the shine clipped
/// to a plain rectangle and to a picture's own outline. Each shine has an identical twin without one
/// below it, so the screenshot shows exactly which pixels the band changed.
/// </summary>
[Collection(InProcessWindowsFirst.CollectionName)]
public sealed class EffectsWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // When the shines and the burst start, in game seconds.
    private const float EffectsStart = 1f;

    // The twins sit this many pixels below the shining ones.
    private const int TwinOffset = 300;

    private static readonly (byte R, byte G, byte B) Background = (30, 40, 70);

    // Window pixels from the top-left: the shining rectangle, and the box the shining picture is drawn in.
    private static readonly (int Left, int Top, int Right, int Bottom) Button = (660, 140, 920, 280);
    private static readonly (int Left, int Top, int Right, int Bottom) Picture = (990, 110, 1190, 310);

    private static readonly (byte R, byte G, byte B)[] ConfettiColours =
        [(0xFF, 0x4F, 0x6D), (0xFF, 0xC8, 0x3D), (0x3D, 0xC9, 0xFF), (0x7B, 0xE0, 0x6A), (0xB8, 0x6B, 0xFF), (0xFF, 0x8F, 0x3D)];

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Confetti_flies_and_the_shine_stays_inside_the_rectangle_and_the_pictures_outline()
    {
        var shot = folder.Combine("effects.png");
        var sprites = SpriteCatalogue.LoadManifest(Path.Combine(Path.GetDirectoryName(SpyglassProcess.ExecutablePath)!, "content", "manifest.json"));
        var options = new WindowOptions
        {
            Title = "Spyglass effects",
            Width = Width,
            Height = Height,
            // Mid-sweep of the shines and 0.4 s into the burst, all started once the pictures had a second to load.
            ScreenshotPath = shot,
            ScreenshotAfterSeconds = EffectsStart + 0.4,
            ExitAfterSeconds = EffectsStart + 0.6,
            Mute = true,
            PreloadPages = () => sprites.Pages,
        };

        using (var host = new DesktopWindowHost(options, scenes => scenes.Register("effects", _ => Build(sprites))))
        {
            host.World.Scenes.Load("effects");
            host.Run();
            Assert.True(host.ScreenshotSaved);
        }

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

    private static void Build(SpriteCatalogue sprites)
    {
        var camera = new SceneObject("Camera").Add<OrthographicCamera>();
        camera.BackgroundColour = Colour.FromBytes(Background.R, Background.G, Background.B);

        var canvas = Canvas.CreateOverlay("Effects");
        canvas.ScaleWithScreen = false;
        var root = canvas.SceneObject;

        foreach (var shining in new[] { true, false })
        {
            var shift = shining ? 0 : TwinOffset;
            var button = Place(root, "button", Button, shift);
            button.Add(new UiImage { Color = Colour.FromBytes(150, 150, 150) });
            var picture = Place(root, "trophy", Picture, shift);
            picture.Add(new UiImage { Sprite = sprites.Get("trophy"), PreserveAspect = true });
            if (shining)
            {
                button.Add(Shine(0.5f));
                picture.Add(Shine(0.6f));
            }
        }

        // Far enough left that no piece reaches the shining boxes in 0.4 s.
        var burst = Place(root, "confetti", (150, 350, 160, 360), 0);
        burst.Add<UiParticleEffect>().UsePreset(ParticlePreset.ConfettiBurst);
        burst.Add<BurstLater>();
    }

    private static UiShineEffect Shine(float bandWidth) => new()
    {
        StartDelaySeconds = EffectsStart,
        SweepSeconds = 0.8f,
        PauseSeconds = 5f,
        BandWidth = bandWidth,
        Color = new Colour(1f, 1f, 1f, 0.9f),
    };

    // A rectangle at window pixels from the top-left, moved down by shift.
    private static SceneObject Place(SceneObject root, string name, (int Left, int Top, int Right, int Bottom) box, int shift)
    {
        var size = new Vector2(box.Right - box.Left, box.Bottom - box.Top);
        var topLeft = new Vector2(box.Left, -(box.Top + shift));
        return UiRect.Create(name, root).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), topLeft, size).SceneObject;
    }

    private sealed class BurstLater : Component
    {
        protected override void OnStart() => RunLater(nameof(Burst), EffectsStart);

        private void Burst() => SceneObject.Require<UiParticleEffect>().Play();
    }
}
