using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>What <see cref="SettingsPanelBuilder"/> made: the gear, the panel's controller and the strip that holds the switches.</summary>
/// <param name="Gear">The gear button that opens and closes the panel.</param>
/// <param name="Panel">The panel's controller, on the object that carries its animation.</param>
/// <param name="Strip">The box that slides in and out, with the three switches in it.</param>
public sealed record SettingsControls(UiButton Gear, SettingPanel Panel, SceneObject Strip)
{
    /// <summary>The display and access pop-up the strip's last button opens.</summary>
    public DisplaySettingsPanel? Display { get; init; }

    /// <summary>Lets Escape close the display pop-up and Enter press its "Done"; add it last, as it lies over the screen's other panels.</summary>
    public void AddDisplayKeys(PanelKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (Display is { } display)
        {
            keys.AddPanel(display.panel, display.Close, display.panel.Child(0).FindChild("DoneButton")?.Get<UiButton>());
        }
    }

    /// <summary>Closes the panel as the gear would, so the gear turns back and the next press opens it again.</summary>
    public void CloseWithGear()
    {
        if (!Panel.IsOpen)
        {
            return;
        }

        UiSystem.Of(Gear.World).Select(Gear.SceneObject);
        Panel.OnClickSetting();
    }
}
