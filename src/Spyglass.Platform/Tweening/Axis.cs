namespace Spyglass.Platform.Tweening;

/// <summary>One axis of a position or a scale, for tweens that change a single component.</summary>
public enum Axis : byte
{
    /// <summary>Horizontal.</summary>
    X,

    /// <summary>Vertical.</summary>
    Y,

    /// <summary>Depth (draw order).</summary>
    Z,
}
