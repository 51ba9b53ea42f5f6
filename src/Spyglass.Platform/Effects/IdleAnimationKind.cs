namespace Spyglass.Platform.Effects;

/// <summary>The looping motions an <see cref="IdleAnimation"/> can give an object at rest.</summary>
public enum IdleAnimationKind : byte
{
    /// <summary>Floats up and down (amplitude in local position units).</summary>
    Bob,

    /// <summary>Rocks gently to either side about its pivot (amplitude in degrees).</summary>
    Sway,

    /// <summary>Swells and shrinks (amplitude as a fraction of its scale: 0.05 is ±5 %).</summary>
    Pulse,

    /// <summary>Rests, then gives a short quick shake, once a period (amplitude in degrees).</summary>
    Wiggle,
}
