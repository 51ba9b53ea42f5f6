namespace Spyglass.Platform.Services;

/// <summary>Haptics that remember every request, in order: the headless host's, for tests.</summary>
public sealed class RecordingHapticsService : IHapticsService
{
    private readonly List<HapticRequest> requests = [];

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>How many times <see cref="Initialize"/> took effect (at most once).</summary>
    public int Initializations { get; private set; }

    /// <summary>Every request since the service was created, oldest first.</summary>
    public IReadOnlyList<HapticRequest> Requests => requests;

    /// <inheritdoc />
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Initializations++;
    }

    /// <inheritdoc />
    public void PlayPreset(HapticPreset preset) => requests.Add(HapticRequest.ForPreset(preset));

    /// <inheritdoc />
    public void Pulse(int milliseconds, int strength = HapticsService.DefaultStrength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        requests.Add(HapticRequest.ForPulse(milliseconds, strength));
    }

    /// <inheritdoc />
    public void PlayPattern(IReadOnlyList<int> timings, int repeatFrom = -1)
    {
        ArgumentNullException.ThrowIfNull(timings);
        if (repeatFrom < -1 || repeatFrom >= timings.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatFrom), repeatFrom, "The repeat index must be -1 or inside the pattern.");
        }

        requests.Add(HapticRequest.ForPattern([.. timings], repeatFrom));
    }

    /// <inheritdoc />
    public void Cancel() => requests.Add(new HapticRequest(HapticRequestKind.Cancel));

    /// <summary>Forgets the recorded requests.</summary>
    public void Clear() => requests.Clear();
}
