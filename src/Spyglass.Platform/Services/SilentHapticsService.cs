namespace Spyglass.Platform.Services;

/// <summary>The desktop's haptics: there is nothing to vibrate, so every request is accepted and ignored.</summary>
public sealed class SilentHapticsService : IHapticsService
{
    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public void PlayPreset(HapticPreset preset)
    {
    }

    /// <inheritdoc />
    public void Pulse(int milliseconds, int strength = HapticsService.DefaultStrength)
    {
    }

    /// <inheritdoc />
    public void PlayPattern(IReadOnlyList<int> timings, int repeatFrom = -1)
    {
    }

    /// <inheritdoc />
    public void Cancel()
    {
    }
}
