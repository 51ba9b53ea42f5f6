using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The display and access pop-up, on a canvas of its own over the screen's others (under the ads):
/// a title, the interface size as three buttons, the reduced-motion, high-contrast and fullscreen
/// switches, the language, each on a labelled row, and "Done". It starts closed.
/// </summary>
public static class DisplaySettingsBuilder
{
    /// <summary>The name of the pop-up's canvas object.</summary>
    public const string CanvasName = "DisplayCanvas";

    /// <summary>The name of the pop-up's root under its canvas.</summary>
    public const string PanelName = "DisplayPanel";

    private const int SortOrder = 5_000;
    private static readonly Vector2 BoxSize = new(860f, 790f);
    private const float Inset = 56f;
    private const float RowHeight = 90f;
    private const float FirstRowY = -150f;
    private const float RowStep = 100f;
    private const float LabelSize = 40f;
    private static readonly Vector2 SwitchSize = new(170f, 84f);
    private static readonly Vector2 ScaleButtonSize = new(130f, 84f);
    private const float ScaleButtonGap = 12f;
    private static readonly Vector2 LanguageButtonSize = new(196f, 84f);
    private static readonly string[] LanguageNames = ["English", "Español"];

    /// <summary>Builds the pop-up and returns its controller.</summary>
    public static DisplaySettingsPanel Build()
    {
        var canvas = Canvas.CreateOverlay(CanvasName, SortOrder);
        // Like every screen's canvas: the whole reference inside the window, the box grown by the interface size.
        canvas.FitsReference = true;
        var root = canvas.SceneObject;
        var (panel, box) = PopUp(root, PanelName, BoxSize);
        var controller = root.Add<DisplaySettingsPanel>();
        controller.panel = panel;
        controller.onColour = GameColours.Accept;
        controller.offColour = GameColours.Decline;
        controller.unchosenColour = GameColours.Button;
        controller.open = static p => PopUpPanels.Open(p, null);
        controller.close = PopUpPanels.Close;
        controller.chooseLanguage = language => GameLanguage.Choose(language, controller.World);

        Label(Rect(box, "Title", Top, new Vector2(0f, -70f), new Vector2(BoxSize.X - (2f * Inset), 80f)), "Display", 56f, GameColours.Ink);

        var scales = GlobalValues.InterfaceScales;
        var sizeRow = Row(box, "SizeRow", 0, "Interface size");
        controller.scaleButtons = new UiButton[scales.Count];
        for (var i = 0; i < scales.Count; i++)
        {
            var index = i;
            var x = -((scales.Count - 1 - i) * (ScaleButtonSize.X + ScaleButtonGap));
            var button = Button(sizeRow, $"Size{scales[i]}", Right, new Vector2(x, 0f), ScaleButtonSize, GameColours.Button,
                () => controller.ChooseScale(index), radius: 24f);
            Label(Fill(button.SceneObject, "Label"), $"{scales[i]}%", 34f, Colour.White, outline: 2f);
            controller.scaleButtons[i] = button;
        }

        controller.motionSwitch = Switch(Row(box, "MotionRow", 1, "Reduce motion"), "MotionSwitch", controller.ToggleReduceMotion);
        controller.contrastSwitch = Switch(Row(box, "ContrastRow", 2, "High contrast"), "ContrastSwitch", controller.ToggleHighContrast);
        controller.fullscreenSwitch = Switch(Row(box, "FullscreenRow", 3, "Fullscreen"), "FullscreenSwitch", controller.ToggleFullscreen);

        // Each language is named in itself, so a player who cannot read the other one still finds theirs.
        var languages = GlobalValues.Languages;
        var languageRow = Row(box, "LanguageRow", 4, "Language");
        controller.languageButtons = new UiButton[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var index = i;
            var x = -((languages.Count - 1 - i) * (LanguageButtonSize.X + ScaleButtonGap));
            var button = Button(languageRow, $"Language_{languages[i]}", Right, new Vector2(x, 0f), LanguageButtonSize, GameColours.Button,
                () => controller.ChooseLanguage(index), radius: 24f);
            Label(Fill(button.SceneObject, "Label"), LanguageNames[i], 32f, Colour.White, outline: 2f);
            controller.languageButtons[i] = button;
        }

        var done = Button(box, "DoneButton", Bottom, new Vector2(0f, 40f), new Vector2(280f, 90f), GameColours.Accept, controller.Close, radius: 30f);
        Label(Fill(done.SceneObject, "Label"), "Done", 44f, Colour.White, outline: 2.5f);
        root.Active = false;
        return controller;
    }

    // A row across the box with its label on the left; controls go on its right.
    private static SceneObject Row(SceneObject box, string name, int index, string text)
    {
        var row = Rect(box, name, Top, new Vector2(0f, FirstRowY - (index * RowStep)), new Vector2(BoxSize.X - (2f * Inset), RowHeight)).SceneObject;
        Label(Rect(row, "Label", Left, Vector2.Zero, new Vector2(360f, RowHeight)), text, LabelSize, GameColours.Ink, HorizontalTextAlignment.Left);
        return row;
    }

    private static UiButton Switch(SceneObject row, string name, Action press)
    {
        var button = Button(row, name, Right, Vector2.Zero, SwitchSize, GameColours.Decline, press, radius: SwitchSize.Y * 0.5f);
        Label(Fill(button.SceneObject, "Label"), "Off", 38f, Colour.White, outline: 2f);
        return button;
    }
}
