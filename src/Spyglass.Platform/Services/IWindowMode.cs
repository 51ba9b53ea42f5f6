namespace Spyglass.Platform.Services;

/// <summary>Whether the game fills the screen or sits in a window, as the game may ask to change it.</summary>
public interface IWindowMode
{
    /// <summary>True while the game fills the screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>Fills the screen, or goes back to the window; nothing happens when it already is so.</summary>
    void SetFullscreen(bool fullscreen);
}
