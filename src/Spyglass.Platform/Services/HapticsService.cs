namespace Spyglass.Platform.Services;

/// <summary>
/// The haptics service of the running host: one that does nothing on the desktop, a
/// <see cref="RecordingHapticsService"/> in the headless host and until a host sets one.
/// </summary>
public static class HapticsService
{
    /// <summary>Asks for the device's default pulse strength.</summary>
    public const int DefaultStrength = -1;

    private static IHapticsService current = new RecordingHapticsService();

    static HapticsService() => StaticInstances.RegisterReset(static () => current = new RecordingHapticsService());

    /// <summary>The service game code calls.</summary>
    public static IHapticsService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
