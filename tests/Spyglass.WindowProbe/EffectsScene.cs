using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.WindowProbe;

/// <summary>
/// A grey rectangle and a picture, each with a shine, their twins without one below them, and a
/// confetti burst on the left: the shine's band must stay inside the rectangle and the picture's outline.
/// </summary>
public static class EffectsScene
{
    /// <summary>Window width.</summary>
    public const int Width = 1280;

    /// <summary>Window height.</summary>
    public const int Height = 720;

    /// <summary>When the shines and the burst start, in game seconds.</summary>
    public const float EffectsStart = 1f;

    /// <summary>The twins sit this many pixels below the shining ones.</summary>
    public const int TwinOffset = 300;

    /// <summary>The clear colour.</summary>
    public static readonly (byte R, byte G, byte B) Background = (30, 40, 70);

    /// <summary>Window pixels from the top-left: the shining rectangle.</summary>
    public static readonly (int Left, int Top, int Right, int Bottom) Button = (660, 140, 920, 280);

    /// <summary>Window pixels from the top-left: the box the shining picture is drawn in.</summary>
    public static readonly (int Left, int Top, int Right, int Bottom) Picture = (990, 110, 1190, 310);

    /// <summary>The window, saving its screenshot mid-sweep of the shines and 0.4 s into the burst.</summary>
    public static WindowOptions Window(string shot, SpriteCatalogue sprites) => new()
    {
        Title = "Spyglass effects",
        Width = Width,
        Height = Height,
        ScreenshotPath = shot,
        ScreenshotAfterSeconds = EffectsStart + 0.4,
        ExitAfterSeconds = EffectsStart + 0.6,
        Mute = true,
        PreloadPages = () => sprites.Pages,
    };

    /// <summary>Builds the scene with the content's <paramref name="sprites"/>.</summary>
    public static void Build(SpriteCatalogue sprites)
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
