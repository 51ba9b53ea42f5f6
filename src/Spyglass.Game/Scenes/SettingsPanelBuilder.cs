using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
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
/// fourth row opens the display and access pop-up, which lies over the whole screen.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The gear's diameter in canvas units.</summary>
    public const float GearSize = 112f;

    private const float SwitchSize = 116f;
    private const float SwitchWidth = 396f;
    private const float StatePillWidth = 96f;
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
        panelObject.Add(new DropDownFit { lead = GearSize + StripGap, reach = UiRect.Of(strip).Size.Y });
        var animation = panelObject.Add<StateAnimation>();
        animation.AddState(new AnimationState(SettingPanel.InState)
            .Animate(strip.Name, AnimatedProperty.ScaleY, new Keyframe(0f, 0f), new Keyframe(InSeconds, 1f, Ease.OutBack))
            .Animate(strip.Name, AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(InSeconds * 0.4f, 1f)));
        animation.AddState(new AnimationState(SettingPanel.OutState)
            .Animate(strip.Name, AnimatedProperty.ScaleY, Keyframe.AtEntry(), new Keyframe(OutSeconds, 0f, Ease.InBack))
            .Animate(strip.Name, AnimatedProperty.Alpha, Keyframe.AtEntry(), Keyframe.AtEntry(OutSeconds * 0.5f), new Keyframe(OutSeconds, 0f)));
        animation.AddTransition(SettingPanel.InState, SettingPanel.OutTrigger, SettingPanel.OutState);

        var panel = panelObject.Add<SettingPanel>();
        // The display row comes first, next to the gear, so it stays in reach however large the interface is drawn.
        var display = DisplaySettingsBuilder.Build();
        DisplayRow(strip, sprites.Get("display_settings"), display.Open);
        panel.soundButton = Switch(strip, 1, "SoundButton", "Sound", sprites.Get("speaker_on"), sprites.Get("speaker_off"), panel.SoundButton);
        panel.musicButton = Switch(strip, 2, "MusicButton", "Music", sprites.Get("music"), sprites.Get("music"), panel.MusicButton,
            crossedOut: sprites.Get("cross"));
        panel.hapticButton = Switch(strip, 3, "HapticButton", "Vibration", sprites.Get("vibration"), sprites.Get("vibration_off"), panel.HapticButton);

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
        // Hung from the gear's left edge, so the wider strip with its names opens into the screen.
        var strip = Card(panelObject, "Strip", new Vector2(0f, 0f), new Vector2(0f, -StripGap), new Vector2(SwitchWidth + (2f * StripPadding), height),
            GameColours.Card, radius: 38f, pivot: new Vector2(0f, 1f)).SceneObject;
        UiOverlap.Mark(strip, UiOverlapKind.PopOver);
        strip.LocalScale = new Vector3(1f, 0f, 1f);
        strip.Add(new AlphaGroup { Alpha = 0f });
        return strip;
    }

    // A switch is a row: its picture, its name, and a pill saying ON in green or OFF in grey. Child 0
    // holds what shows when it is on and child 1 what shows when it is off; the name is child 2.
    private static SceneObject Switch(SceneObject strip, int index, string name, string title, Sprite on, Sprite off, Action press,
        Sprite? crossedOut = null)
    {
        var rect = Row(strip, index, name, press);
        var onState = Fill(rect.SceneObject, "On").SceneObject;
        Picture(Rect(onState, "Icon", Left, new Vector2(14f, 0f), new Vector2(SwitchSize - 32f, SwitchSize - 32f), Left), on);
        StatePill(onState, "ON", GameColours.Accept);
        var offState = Fill(rect.SceneObject, "Off").SceneObject;
        var offPicture = Picture(Rect(offState, "Icon", Left, new Vector2(14f, 0f), new Vector2(SwitchSize - 32f, SwitchSize - 32f), Left), off);
        // Off looks off: the picture greyed, with a cross over it when one picture serves both states.
        offPicture.Color = new Colour(0.62f, 0.62f, 0.66f, 0.9f);
        if (crossedOut is not null)
        {
            Picture(Rect(offPicture.SceneObject, "Cross", new Vector2(0.78f, 0.22f), Vector2.Zero, new Vector2(46f, 46f), Centre), crossedOut);
        }

        StatePill(offState, "OFF", Colour.FromBytes(132, 134, 150));
        RowName(rect, title, SwitchWidth - SwitchSize - StatePillWidth - 10f);
        return rect.SceneObject;
    }

    // The row that opens the display and access pop-up: its picture and its name, with no state.
    private static void DisplayRow(SceneObject strip, Sprite picture, Action press)
    {
        var rect = Row(strip, 0, "DisplayButton", press);
        Picture(Rect(rect.SceneObject, "Icon", Left, new Vector2(14f, 0f), new Vector2(SwitchSize - 32f, SwitchSize - 32f), Left), picture);
        RowName(rect, "Display", SwitchWidth - SwitchSize - 10f);
    }

    // One pressable row of the strip, index rows down from its top.
    private static UiRect Row(SceneObject strip, int index, string name, Action press)
    {
        var y = -StripPadding - (index * (SwitchSize + SwitchGap));
        var rect = Rect(strip, name, Top, new Vector2(0f, y), new Vector2(SwitchWidth, SwitchSize));
        UiOverlap.Mark(rect.SceneObject, UiOverlapKind.Stack);
        var face = rect.SceneObject.Add(new UiImage { Color = GameColours.Button, CornerRadius = 30f });
        var button = rect.SceneObject.Add<UiButton>();
        button.Target = face;
        button.AddPressHandler(press);
        return rect;
    }

    private static void RowName(UiRect row, string title, float width) =>
        Label(Rect(row.SceneObject, "Name", Left, new Vector2(SwitchSize - 6f, 0f), new Vector2(width, 60f), Left),
            title, 34f, Colour.White, HorizontalTextAlignment.Left, outline: 2f);

    private static void StatePill(SceneObject state, string text, Colour colour)
    {
        var pill = Rect(state, "State", Right, new Vector2(-12f, 0f), new Vector2(StatePillWidth, 52f), Right);
        pill.SceneObject.Add(new UiImage { Color = colour, CornerRadius = 26f, AcceptsHits = false });
        Label(Fill(pill.SceneObject, "Text"), text, 34f, Colour.White, outline: 2f).FontName = "bold";
    }

    // A round gear with its shadow beside it rather than on it, so the shadow stays put while the gear turns.
    private static UiButton BuildGear(SceneObject parent, SpriteCatalogue sprites, Vector2 anchor, Vector2 position)
    {
        // Turned about its middle, so its pivot is there rather than at the anchor's corner.
        var centre = position + ((Centre - anchor) * GearSize);
        var shadow = Rect(parent, "GearShadow", anchor, centre + new Vector2(0f, -7f), new Vector2(GearSize + 6f, GearSize + 6f), Centre);
        shadow.SceneObject.Add(new UiImage { Color = GameColours.Shadow, CornerRadius = (GearSize + 6f) * 0.5f, AcceptsHits = false });
        UiOverlap.Mark(shadow.SceneObject, UiOverlapKind.Shadow);
        var rect = Rect(parent, "GearButton", anchor, centre, new Vector2(GearSize, GearSize), Centre);
        var face = rect.SceneObject.Add(new UiImage { Color = GameColours.Button, CornerRadius = GearSize * 0.5f });
        var button = rect.SceneObject.Add<UiButton>();
        button.Target = face;
        Picture(Fill(rect.SceneObject, "Icon", inset: 20f), sprites.Get("gear"));
        return button;
    }
}
