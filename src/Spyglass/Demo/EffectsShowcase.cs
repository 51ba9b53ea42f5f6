/*
 * Builds a scene that shows the particle presets and the shine one after another. The build only
 * lays out the pieces on one canvas and hands the caption, the shines and the effects to a
 * schedule component on the canvas root. From then on that component writes the caption, plays the
 * effects and switches the shines at its fixed times. The effects are created last because later
 * objects are drawn over earlier ones.
 */
using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Hosting;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Demo;

/// <summary>
/// Each particle preset and the shine in turn, at fixed times, so a screenshot taken at one of the
/// times in <see cref="EffectsSchedule"/> shows that effect in full flight.
/// </summary>
internal static class EffectsShowcase
{
    public const string Name = "EffectsShowcase";

    public static void Build(Scene scene)
    {
        var sprites = SpriteCatalogue.LoadManifest(ContentLocation.Manifest);

        var camera = new SceneObject("camera").Add<OrthographicCamera>();
        // Nothing is placed in the world here, so the camera only supplies the background colour.
        camera.BackgroundColour = Colour.FromBytes(38, 62, 98);

        var canvas = Canvas.CreateOverlay("showcase");
        var root = canvas.SceneObject;
        // Added before the objects it drives; its update copes with properties that are still null
        // or empty.
        var schedule = root.Add<EffectsSchedule>();

        var caption = UiRect.Create("caption", root)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1400f, 110f))
            .SceneObject.Add<UiText>();
        caption.FontSize = 80f;
        caption.Color = Colour.White;
        caption.OutlineWidth = 4f;
        caption.OutlineColor = Colour.FromBytes(20, 30, 60);
        caption.AcceptsHits = false;
        // No text is set here, because the schedule writes the first caption when a cycle begins.
        schedule.Caption = caption;

        // The coin counter the coins fly to, top right as in the game's header.
        var counter = UiRect.Create("coin counter", root)
            .Place(Vector2.One, Vector2.One, Vector2.One, new Vector2(-60f, -50f), new Vector2(330f, 120f));
        counter.SceneObject.Add(new UiImage { Color = Colour.FromBytes(20, 30, 60, 170) });
        var icon = UiRect.Create("coin icon", counter.SceneObject)
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(70f, 0f), new Vector2(100f, 100f));
        icon.SceneObject.Add(new UiImage { Sprite = sprites.Get("coin"), PreserveAspect = true });
        // Spans the counter with 140 taken off its width: 330 becomes 190, and the shift of 60
        // puts it from 130 to 320. The icon ends at 120, so the two stay clear of each other.
        var amount = UiRect.Create("amount", counter.SceneObject)
            .Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(-140f, 0f))
            .SceneObject.Add<UiText>();
        amount.Text = "120";
        amount.FontSize = 70f;
        amount.Color = Colour.White;
        amount.AcceptsHits = false;

        // The schedule overwrites the start delay, sweep, pause and enabled state of these shines,
        // so of the settings made in the builders only colour and band width last.
        schedule.Shines = [BuildButton(root), BuildPicture(root, sprites)];

        // Last in the hierarchy, so the particles are drawn over everything else, as a celebration is.
        schedule.Burst = Effect(root, "confetti burst", new Vector2(0f, -60f), ParticlePreset.ConfettiBurst);
        // Plays from 2.5 s into a cycle until the schedule stops it at 8.5 s, as the coins start.
        schedule.Rain = Effect(root, "full-screen confetti", Vector2.Zero, ParticlePreset.FullScreenConfetti);
        var coins = Effect(root, "coins", new Vector2(-420f, -200f), ParticlePreset.Coins);
        coins.Sprite = sprites.Get("coin");
        coins.SetAttractorTarget(icon.SceneObject);
        schedule.Coins = coins;
    }

    /// <summary>
    /// The offset counts from the canvas centre with y upwards, so (-420, -200) lies to the left
    /// and below.
    /// </summary>
    private static UiParticleEffect Effect(SceneObject root, string name, Vector2 offsetFromCentre, ParticlePreset preset)
    {
        var rect = UiRect.Create(name, root).Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), offsetFromCentre, new Vector2(10f, 10f));
        var effect = rect.SceneObject.Add<UiParticleEffect>();
        effect.UsePreset(preset);
        return effect;
    }

    // A button-sized rectangle: the shine is clipped to the rectangle.
    private static UiShineEffect BuildButton(SceneObject root)
    {
        // The box reaches from 540 left of the centre to 20 right of it; the trophy starts at 170,
        // which leaves a gap of 150.
        var rect = UiRect.Create("button", root)
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-260f, 120f), new Vector2(560f, 170f));
        rect.SceneObject.Add(new UiImage { Color = Colour.FromBytes(238, 120, 40) });
        var label = UiRect.Create("label", rect.SceneObject).Stretch().SceneObject.Add<UiText>();
        label.Text = "Collect";
        label.FontSize = 80f;
        label.Color = Colour.White;
        label.OutlineWidth = 3f;
        label.OutlineColor = Colour.FromBytes(120, 50, 10);
        label.AcceptsHits = false;
        return rect.SceneObject.Add(new UiShineEffect { Color = new Colour(1f, 1f, 1f, 0.8f) });
    }

    // A picture: the shine is clipped to the picture's own outline.
    private static UiShineEffect BuildPicture(SceneObject root, SpriteCatalogue sprites)
    {
        var rect = UiRect.Create("trophy", root)
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(320f, 90f), new Vector2(300f, 300f));
        rect.SceneObject.Add(new UiImage { Sprite = sprites.Get("trophy"), PreserveAspect = true });
        return rect.SceneObject.Add(new UiShineEffect { Color = new Colour(1f, 1f, 1f, 0.9f), BandWidth = 0.35f });
    }
}
