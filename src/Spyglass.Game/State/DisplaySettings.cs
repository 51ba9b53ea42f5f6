using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.State;

/// <summary>Hands the saved display and access settings to a world, whose canvases, renderer and effects follow them.</summary>
public static class DisplaySettings
{
    /// <summary>Sets <paramref name="world"/>'s interface scale, contrast and motion from the saved values.</summary>
    public static void ApplyTo(GameWorld world)
    {
        var preferences = DisplayPreferences.Of(world);
        preferences.InterfaceScale = GlobalValues.InterfaceScale / 100f;
        preferences.HighContrast = GlobalValues.HighContrast;
        preferences.ReduceMotion = GlobalValues.ReduceMotion;
    }
}
