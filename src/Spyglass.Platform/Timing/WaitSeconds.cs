namespace Spyglass.Platform.Timing;

/// <summary>A wait of a number of seconds of game time, or of real time when unscaled.</summary>
public sealed class WaitSeconds(float seconds, bool unscaled)
{
    /// <summary>How long to wait.</summary>
    public float Seconds { get; } = seconds;

    /// <summary>True to count real time instead of game time.</summary>
    public bool Unscaled { get; } = unscaled;
}
