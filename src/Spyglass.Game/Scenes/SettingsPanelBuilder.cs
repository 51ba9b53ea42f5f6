using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The gear and its settings panel, for any screen: a round gear button and, hanging below it, a
/// strip with the sound, music and haptics switches that unrolls on "In" and rolls up on "Out".
/// Each switch shows its "on" picture as child 0 and its "off" picture as child 1. Above them, a
/// fourth button opens the display and access pop-up, which lies over the whole screen.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The gear's diameter in canvas units.</summary>
    public const float GearSize = 112f;

    private const float SwitchSize = 116f;
    private const float SwitchGap = 14f;
    private const float StripPadding = 17f;
    private const float StripGap = 18f;
    private const float InSeconds = 0.3f;
    private const float OutSeconds = 0.22f;
    private const int StripButtons = 4;

    /// <summary>
    /// Builds the gear at <paramref name="position"/> from <paramref name="anchor"/> of <paramref name="parent"/>
    /// (its pivot at the same point of itself) with the panel hanging below it, hidden.
    /// </summary>
    public static SettingsControls Build(SceneObject parent, SpriteCatalogue sprites, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sprites);
        var panelObject = Rect(parent, "SettingsPanel", anchor, position, new Vector2(GearSize, GearSize)).SceneObject;
        var strip = BuildStrip(panelObject);
        var animation = panelObject.Add<StateAnimation>();
        animation.AddState(new AnimationState(SettingPanel.InState)
            .Animate(strip.Name, AnimatedProperty.ScaleY, new Keyframe(0f, 0f), new Keyframe(InSeconds, 1f, Ease.OutBack))
            .Animate(strip.Name, AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(InSeconds * 0.4f, 1f)));
        animation.AddState(new AnimationState(SettingPanel.OutState)
            .Animate(strip.Name, AnimatedProperty.ScaleY, Keyframe.AtEntry(), new Keyframe(OutSeconds, 0f, Ease.InBack))
            .Animate(strip.Name, AnimatedProperty.Alpha, Keyframe.AtEntry(), Keyframe.AtEntry(OutSeconds * 0.5f), new Keyframe(OutSeconds, 0f)));
        animation.AddTransition(SettingPanel.InState, SettingPanel.OutTrigger, SettingPanel.OutState);

        var panel = panelObject.Add<SettingPanel>();
        // The display button comes first, next to the gear, so it stays in reach however large the interface is drawn.
        var display = DisplaySettingsBuilder.Build();
        StripButton(strip, 0, "DisplayButton", sprites.Get("display_settings"), display.Open);
        panel.soundButton = Switch(strip, 1, "SoundButton", sprites.Get("speaker_on"), sprites.Get("speaker_off"), panel.SoundButton);
        panel.musicButton = Switch(strip, 2, "MusicButton", sprites.Get("music"), sprites.Get("music"), panel.MusicButton, crossedOut: sprites.Get("cross"));
        panel.hapticButton = Switch(strip, 3, "HapticButton", sprites.Get("vibration"), sprites.Get("vibration_off"), panel.HapticButton);

        var gear = BuildGear(parent, sprites, anchor, position);
        gear.AddPressHandler(panel.OnClickSetting);
        var shortcut = panelObject.Add<SettingsShortcut>();
        shortcut.gear = gear;
        shortcut.display = display;
        return new SettingsControls(gear, panel, strip) { Display = display };
    }

    // Hidden at first: rolled up to nothing and transparent, so the pointer cannot reach its switches.
    private static SceneObject BuildStrip(SceneObject panelObject)
    {
        var height = (2f * StripPadding) + (StripButtons * SwitchSize) + ((StripButtons - 1) * SwitchGap);
        var strip = Card(panelObject, "Strip", Bottom, new Vector2(0f, -StripGap), new Vector2(SwitchSize + (2f * StripPadding), height),
            GameColours.Card, radius: 38f, pivot: Top).SceneObject;
        strip.LocalScale = new Vector3(1f, 0f, 1f);
        strip.Add(new AlphaGroup { Alpha = 0f });
        return strip;
    }

    private static SceneObject Switch(SceneObject strip, int index, string name, Sprite on, Sprite off, Action press, Sprite? crossedOut = null)
    {
        var rect = StripButton(strip, index, name, on, press);
        rect.SceneObject.Child(0).Name = "On";

        var offPicture = Picture(Fill(rect.SceneObject, "Off", inset: 16f), off);
        if (crossedOut is not null)
        {
            // One picture for both states: greyed, with a cross over it, when off.
            offPicture.Color = new Colour(0.55f, 0.55f, 0.6f, 0.85f);
            Picture(Rect(offPicture.SceneObject, "Cross", new Vector2(0.78f, 0.22f), Vector2.Zero, new Vector2(46f, 46f), Centre), crossedOut);
        }

        return rect.SceneObject;
    }

    // A square button of the strip with its picture as child 0.
    private static UiRect StripButton(SceneObject strip, int index, string name, Sprite picture, Action press)
    {
        var y = -StripPadding - (index * (SwitchSize + SwitchGap));
        var rect = Rect(strip, name, Top, new Vector2(0f, y), new Vector2(SwitchSize, SwitchSize));
        var face = rect.SceneObject.Add(new UiImage { Color = GameColours.Button, CornerRadius = 30f });
        var button = rect.SceneObject.Add<UiButton>();
        button.Target = face;
        button.AddPressHandler(press);
        Picture(Fill(rect.SceneObject, "Picture", inset: 16f), picture);
        return rect;
    }

    // A round gear with its shadow beside it rather than on it, so the shadow stays put while the gear turns.
    private static UiButton BuildGear(SceneObject parent, SpriteCatalogue sprites, Vector2 anchor, Vector2 position)
    {
        // Turned about its middle, so its pivot is there rather than at the anchor's corner.
        var centre = position + ((Centre - anchor) * GearSize);
        var shadow = Rect(parent, "GearShadow", anchor, centre + new Vector2(0f, -7f), new Vector2(GearSize + 6f, GearSize + 6f), Centre);
        shadow.SceneObject.Add(new UiImage { Color = GameColours.Shadow, CornerRadius = (GearSize + 6f) * 0.5f, AcceptsHits = false });
        var rect = Rect(parent, "GearButton", anchor, centre, new Vector2(GearSize, GearSize), Centre);
        var face = rect.SceneObject.Add(new UiImage { Color = GameColours.Button, CornerRadius = GearSize * 0.5f });
        var button = rect.SceneObject.Add<UiButton>();
        button.Target = face;
        Picture(Fill(rect.SceneObject, "Icon", inset: 20f), sprites.Get("gear"));
        return button;
    }
}
