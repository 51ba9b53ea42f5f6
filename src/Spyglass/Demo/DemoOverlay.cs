/*
 * Builds the canvas drawn over the demo scene in one pass, from the sprite catalogue and the sound
 * component handed in. The entry method creates the canvas root and calls one builder per group,
 * and the order matters: the button has to exist before the effects, because the coins fly to it.
 * The motion comes from small components attached on the way, which scroll the strip, sweep the
 * dial's fill and replay the particles.
 */
using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Demo;

/// <summary>The demo's canvas: a title, a strip of pictures in a scroll view, a radial fill and a button that plays a sound.</summary>
internal static class DemoOverlay
{
    /// <summary>
    /// Each name is both a sprite's key in the catalogue and the name of its object. The strip's
    /// width follows from their number: 16 names at 170 a cell make 2720.
    /// </summary>
    private static readonly string[] StripPictures =
    [
        "coin", "star", "gift", "trophy", "magnifier", "hint_bulb", "calendar", "music",
        "balloon", "kite", "tulip", "rose", "crab", "dolphin", "octopus", "puppy",
    ];

    public static void Build(SpriteCatalogue sprites, DemoSounds sounds)
    {
        var canvas = Canvas.CreateOverlay("overlay");
        var root = canvas.SceneObject;

        var title = Text(root, "title", "Spyglass", 110f, Colour.White);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1200f, 150f));
        title.OutlineWidth = 5f;
        title.OutlineColor = Colour.FromBytes(40, 60, 30);
        title.ShadowOffset = new Vector2(0f, -8f);

        var subtitle = Text(root, "subtitle", "Find every picture in the scene", 44f, Colour.FromBytes(255, 244, 200));
        // Hangs from the top centre like the title, whose box runs from 30 to 180 below the edge;
        // this one starts at 175, so the boxes overlap by 5.
        subtitle.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(1200f, 60f));

        BuildStrip(root, sprites);
        BuildTimer(root, sprites);
        var button = BuildButton(root, sounds);
        BuildEffects(root, sprites, button);
    }

    private static void BuildEffects(SceneObject root, SpriteCatalogue sprites, SceneObject button)
    {
        var confetti = UiRect.Create("confetti", root).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(10f, 10f));
        var confettiEffect = confetti.SceneObject.Add<UiParticleEffect>();
        confettiEffect.UsePreset(ParticlePreset.ConfettiBurst);

        // The same point as the timer dial's centre, so the coins effect sits on the dial.
        var coins = UiRect.Create("coins", root).Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(130f, 130f), new Vector2(10f, 10f));
        var coinEffect = coins.SceneObject.Add<UiParticleEffect>();
        coinEffect.UsePreset(ParticlePreset.Coins);
        coinEffect.Sprite = sprites.Get("coin");
        coinEffect.SetAttractorTarget(button);

        // Plays both effects when it starts and again every 3 seconds; an effect left null is
        // skipped without an error.
        var driver = root.Add<DemoEffects>();
        driver.Confetti = confettiEffect;
        driver.Coins = coinEffect;
    }

    /// <summary>
    /// Returns the label unplaced, so the caller must give it its rectangle. Hits are off so that a
    /// text does not take presses meant for what it covers, such as the button under its label.
    /// </summary>
    private static UiText Text(SceneObject parent, string name, string text, float size, Colour colour)
    {
        var label = UiRect.Create(name, parent).SceneObject.Add<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.AcceptsHits = false;
        return label;
    }

    // A sideways list wider than its viewport, so the viewport's clip shows.
    private static void BuildStrip(SceneObject root, SpriteCatalogue sprites)
    {
        var frame = UiRect.Create("strip", root).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-120f, 30f), new Vector2(1100f, 190f));
        frame.SceneObject.Add(new UiImage { Color = Colour.FromBytes(255, 255, 255, 200) });
        var view = frame.SceneObject.Add<UiScrollView>();
        view.Vertical = false;
        // The anchors span the frame and the negative size takes 20 off each dimension: 1100 by
        // 190 becomes 1080 by 170, a border of 10 all round and exactly the content's height.
        var viewport = UiRect.Create("viewport", frame.SceneObject).Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, -20f));
        viewport.SceneObject.Add(new UiImage { Color = Colour.FromBytes(250, 236, 200) });
        view.Viewport = viewport;
        const float cell = 170f;
        var content = UiRect.Create("content", viewport.SceneObject)
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(cell * StripPictures.Length, 170f));
        view.Content = content;
        for (var i = 0; i < StripPictures.Length; i++)
        {
            // Each picture is centred in its cell, the first at 85 and the last at 2635. At 150
            // wide it leaves 10 free on either side, so neighbours stand 20 apart.
            var picture = UiRect.Create(StripPictures[i], content.SceneObject)
                .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(cell * (i + 0.5f), 0f), new Vector2(150f, 150f));
            picture.SceneObject.Add(new UiImage { Sprite = sprites.Get(StripPictures[i]), PreserveAspect = true });
            if (StripPictures[i] == "balloon")
            {
                // A shine over a picture follows the picture's own outline.
                picture.SceneObject.Add(new UiShineEffect { StartDelaySeconds = 0.5f, Color = new Colour(1f, 1f, 1f, 0.9f), BandWidth = 0.35f });
            }
        }

        frame.SceneObject.Add<DemoStripScroller>().View = view;
    }

    private static void BuildTimer(SceneObject root, SpriteCatalogue sprites)
    {
        var rect = UiRect.Create("timer", root).Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(130f, 130f), new Vector2(180f, 180f));
        var dial = rect.SceneObject.Add(new UiImage { Sprite = sprites.Get("coin"), FillMethod = UiFillMethod.Radial, FillOrigin = UiFillOrigin.Top });
        // The fill grows from 0.15 to full over 3 seconds, then jumps back.
        rect.SceneObject.Add<DemoFill>().Image = dial;
    }

    private static SceneObject BuildButton(SceneObject root, DemoSounds sounds)
    {
        var rect = UiRect.Create("button", root).Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(420f, 130f));
        rect.SceneObject.Add(new UiImage { Color = Colour.FromBytes(238, 120, 40) });
        var button = rect.SceneObject.Add<UiButton>();
        // A press shares the two click sources with the once-a-second click and takes whichever is
        // next in turn.
        button.AddPressHandler(sounds.PlayClick);
        var label = Text(rect.SceneObject, "label", "Play a sound", 54f, Colour.White);
        label.Rect.Stretch();
        label.OutlineWidth = 2f;
        label.OutlineColor = Colour.FromBytes(120, 50, 10);

        // The shine follows the button's image in the draw list and is clipped to it.
        var shine = rect.SceneObject.Add<UiShineEffect>();
        shine.StartDelaySeconds = 0.6f;
        return rect.SceneObject;
    }
}
