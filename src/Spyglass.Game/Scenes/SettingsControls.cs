using Spyglass.Game.Feedback;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>What <see cref="SettingsPanelBuilder"/> made: the gear, the panel's controller and the strip that holds the switches.</summary>
/// <param name="Gear">The gear button that opens and closes the panel.</param>
/// <param name="Panel">The panel's controller, on the object that carries its animation.</param>
/// <param name="Strip">The box that slides in and out, with the three switches in it.</param>
public sealed record SettingsControls(UiButton Gear, SettingPanel Panel, SceneObject Strip)
{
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
