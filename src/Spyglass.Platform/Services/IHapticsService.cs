namespace Spyglass.Platform.Services;

/// <summary>Haptic feedback: preset pulses, timed pulses and patterns. Outside a device that vibrates, each does nothing.</summary>
public interface IHapticsService
{
    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Prepares the service; a repeated call does nothing.</summary>
    void Initialize();

    /// <summary>One of the device's preset pulses.</summary>
    void PlayPreset(HapticPreset preset);

    /// <summary>
    /// One pulse of <paramref name="milliseconds"/>; <paramref name="strength"/> from 1 to 255, or
    /// <see cref="HapticsService.DefaultStrength"/> for the device's default.
    /// </summary>
    void Pulse(int milliseconds, int strength = HapticsService.DefaultStrength);

    /// <summary>
    /// A pattern of alternating waits and pulses in milliseconds, starting with a wait. It repeats from
    /// index <paramref name="repeatFrom"/>, or plays once when that is -1.
    /// </summary>
    void PlayPattern(IReadOnlyList<int> timings, int repeatFrom = -1);

    /// <summary>Stops a pulse or pattern in progress.</summary>
    void Cancel();
}
