namespace Spyglass.Platform.Effects;

/// <summary>The number an <see cref="AnimationTrack"/> drives on its target object.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>Local position, x.</summary>
    PositionX,

    /// <summary>Local position, y.</summary>
    PositionY,

    /// <summary>Local scale, x and y together.</summary>
    Scale,

    /// <summary>Local scale, x.</summary>
    ScaleX,

    /// <summary>Local scale, y.</summary>
    ScaleY,

    /// <summary>Local rotation about z, in degrees.</summary>
    Rotation,

    /// <summary>Opacity of the object's <see cref="AlphaGroup"/> (added when missing).</summary>
    Alpha,
}
