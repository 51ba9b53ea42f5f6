namespace Spyglass.Platform.Services;

/// <summary>A window mode with no window: it keeps the mode asked for and counts the changes, for the headless host.</summary>
public sealed class RecordingWindowMode : IWindowMode
{
    /// <inheritdoc />
    public bool IsFullscreen { get; private set; }

    /// <summary>How many times the mode actually changed.</summary>
    public int Changes { get; private set; }

    /// <inheritdoc />
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }

        IsFullscreen = fullscreen;
        Changes++;
    }
}
