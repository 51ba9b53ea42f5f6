using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Feedback;

/// <summary>
/// The settings button of a gamepad (Start): it closes the display pop-up when that is open, and
/// otherwise opens or closes the settings panel as a press of the gear does. It sits on the panel's object.
/// </summary>
public sealed class SettingsShortcut : Component
{
    /// <summary>The gear the shortcut presses.</summary>
    public UiButton gear = null!;

    /// <summary>The display pop-up, closed first when it is open.</summary>
    public DisplaySettingsPanel? display;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!World.Input.SettingsPressed)
        {
            return;
        }

        if (display is { IsOpen: true })
        {
            display.Close();
            return;
        }

        if (!gear.IsActiveAndEnabled || !gear.Interactable)
        {
            return;
        }

        // As a click would: the gear becomes the selected element, which the panel turns.
        UiSystem.Of(World).Select(gear.SceneObject);
        gear.Fire();
    }
}
