namespace Spyglass.Platform.Services;

/// <summary>
/// The local clock and culture of the running host: the device's own until a host sets another.
/// The headless host sets a <see cref="ManualLocalClock"/>, so tests choose the day, the time zone and
/// the locale. Every new host starts from the device's clock again.
/// </summary>
public static class LocalClock
{
    private static ILocalClock current = SystemLocalClock.Instance;

    static LocalClock() => StaticInstances.RegisterReset(static () => current = SystemLocalClock.Instance);

    /// <summary>The clock game code reads.</summary>
    public static ILocalClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
