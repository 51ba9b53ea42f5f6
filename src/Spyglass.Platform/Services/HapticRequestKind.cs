namespace Spyglass.Platform.Services;

/// <summary>The kinds of haptics request.</summary>
public enum HapticRequestKind
{
    /// <summary>A preset pulse.</summary>
    Preset,

    /// <summary>A timed pulse.</summary>
    Pulse,

    /// <summary>A pattern of waits and pulses.</summary>
    Pattern,

    /// <summary>A cancel.</summary>
    Cancel,
}
