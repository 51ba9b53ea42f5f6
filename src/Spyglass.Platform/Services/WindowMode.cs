namespace Spyglass.Platform.Services;

/// <summary>
/// The window mode of the running host. Until a host sets its own, and after every new host starts,
/// it is a fresh <see cref="RecordingWindowMode"/>.
/// </summary>
public static class WindowMode
{
    private static IWindowMode current = new RecordingWindowMode();

    static WindowMode() => StaticInstances.RegisterReset(static () => current = new RecordingWindowMode());

    /// <summary>The window mode game code reads and changes.</summary>
    public static IWindowMode Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
