namespace Spyglass.Platform.Services;

/// <summary>Whether the screen follows the system's sleep timeout while the game runs.</summary>
public enum ScreenSleep
{
    /// <summary>The system's own timeout applies.</summary>
    SystemSetting,

    /// <summary>The screen stays on while the game runs.</summary>
    NeverSleep,
}
