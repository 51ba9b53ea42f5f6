using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Feedback;

/// <summary>
/// The display and access pop-up: the interface size (one button per size), switches for reduced
/// motion, the high-contrast interface and fullscreen, and the language (one button per language). Every choice is saved at once and shows at once;
/// the pop-up itself grows in and out like the other pop-ups. The component sits on the pop-up's own
/// canvas, which is switched off whenever the pop-up is closed. Each switch is a button whose face turns
/// green and whose label reads "On" while it is on.
/// </summary>
public sealed class DisplaySettingsPanel : Component
{
    private const string OnText = "On";
    private const string OffText = "Off";

    /// <summary>The pop-up's root: it dims the screen; its child 0 is the box that grows in.</summary>
    public SceneObject panel = null!;

    /// <summary>One button per size of <see cref="GlobalValues.InterfaceScales"/>, in that order.</summary>
    public UiButton[] scaleButtons = [];

    /// <summary>One button per language of <see cref="GlobalValues.Languages"/>, in that order.</summary>
    public UiButton[] languageButtons = [];

    /// <summary>Chooses a language: saves it and shows every text in it at once.</summary>
    public Action<string>? chooseLanguage;

    /// <summary>The reduced-motion switch.</summary>
    public UiButton motionSwitch = null!;

    /// <summary>The high-contrast switch.</summary>
    public UiButton contrastSwitch = null!;

    /// <summary>The fullscreen switch.</summary>
    public UiButton fullscreenSwitch = null!;

    /// <summary>The face colour of a switch that is on and of the chosen size.</summary>
    public Colour onColour = Colour.White;

    /// <summary>The face colour of a switch that is off.</summary>
    public Colour offColour = Colour.White;

    /// <summary>The face colour of the sizes not chosen.</summary>
    public Colour unchosenColour = Colour.White;

    /// <summary>Shows the pop-up's root (its growing in); null switches it on at once.</summary>
    public Action<SceneObject>? open;

    /// <summary>Hides the pop-up's root (its shrinking away); null switches it off at once.</summary>
    public Action<SceneObject>? close;

    /// <summary>True while the pop-up is shown.</summary>
    public bool IsOpen => panel.Active;

    /// <summary>Shows the pop-up with every control as saved.</summary>
    public void Open()
    {
        OnClick();
        // The pop-up's canvas rests switched off while it is closed, so it costs no frame anything.
        SceneObject.Active = true;
        Refresh();
        if (open is null)
        {
            panel.Active = true;
        }
        else
        {
            open(panel);
        }
    }

    /// <summary>Closes the pop-up.</summary>
    public void Close()
    {
        OnClick();
        if (close is null)
        {
            panel.Active = false;
        }
        else
        {
            close(panel);
        }
    }

    /// <summary>Chooses the interface size at <paramref name="index"/> of <see cref="GlobalValues.InterfaceScales"/>.</summary>
    public void ChooseScale(int index)
    {
        OnClick();
        GlobalValues.InterfaceScale = GlobalValues.InterfaceScales[index];
        Apply();
    }

    /// <summary>Chooses the language at <paramref name="index"/> of <see cref="GlobalValues.Languages"/>.</summary>
    public void ChooseLanguage(int index)
    {
        OnClick();
        chooseLanguage?.Invoke(GlobalValues.Languages[index]);
        Refresh();
    }

    /// <summary>Flips reduced motion.</summary>
    public void ToggleReduceMotion()
    {
        OnClick();
        GlobalValues.ReduceMotion = !GlobalValues.ReduceMotion;
        Apply();
    }

    /// <summary>Flips the high-contrast interface.</summary>
    public void ToggleHighContrast()
    {
        OnClick();
        GlobalValues.HighContrast = !GlobalValues.HighContrast;
        Apply();
    }

    /// <summary>Fills the screen or goes back to the window, and saves the choice for the next start.</summary>
    public void ToggleFullscreen()
    {
        OnClick();
        var fullscreen = !WindowMode.Current.IsFullscreen;
        WindowMode.Current.SetFullscreen(fullscreen);
        GlobalValues.Fullscreen = fullscreen;
        Refresh();
    }

    /// <summary>Shows every control's present state.</summary>
    public void Refresh()
    {
        var chosen = GlobalValues.InterfaceScale;
        for (var i = 0; i < scaleButtons.Length; i++)
        {
            Face(scaleButtons[i], GlobalValues.InterfaceScales[i] == chosen, unchosenColour);
        }

        var language = GlobalValues.Language ?? GlobalValues.English;
        for (var i = 0; i < languageButtons.Length; i++)
        {
            Face(languageButtons[i], GlobalValues.Languages[i] == language, unchosenColour);
        }

        Show(motionSwitch, GlobalValues.ReduceMotion);
        Show(contrastSwitch, GlobalValues.HighContrast);
        Show(fullscreenSwitch, WindowMode.Current.IsFullscreen);
    }

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!panel.Active)
        {
            SceneObject.Active = false;
        }
    }

    private void Apply()
    {
        DisplaySettings.ApplyTo(World);
        Refresh();
    }

    private static void OnClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.click);
        sound?.PopVibrate();
    }

    private void Show(UiButton button, bool on)
    {
        Face(button, on, offColour);
        if (button.SceneObject.FindChild("Label")?.Get<UiText>() is { } label)
        {
            label.Text = on ? OnText : OffText;
        }
    }

    private void Face(UiButton button, bool on, Colour off)
    {
        if (button.Target is UiImage face)
        {
            face.Color = on ? onColour : off;
        }
    }
}
