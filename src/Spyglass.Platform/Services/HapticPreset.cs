namespace Spyglass.Platform.Services;

/// <summary>Preset pulses a device offers.</summary>
public enum HapticPreset
{
    /// <summary>A very short tick, as for a selection change.</summary>
    Tick,

    /// <summary>A light tap.</summary>
    Light,

    /// <summary>A medium tap.</summary>
    Medium,

    /// <summary>A heavy tap.</summary>
    Heavy,

    /// <summary>A pulse that says something worked.</summary>
    Success,

    /// <summary>A pulse that warns.</summary>
    Warning,

    /// <summary>A pulse that says something failed.</summary>
    Failure,
}
