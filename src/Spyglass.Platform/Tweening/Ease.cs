namespace Spyglass.Platform.Tweening;

/// <summary>
/// The named curves a tween can follow. Every curve maps 0 to exactly 0 and 1 to exactly 1; see
/// <see cref="Easing.Evaluate"/> for the shapes.
/// </summary>
public enum Ease : byte
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow, speeds up (t²).</summary>
    InQuad,

    /// <summary>Starts fast, slows down (1 − (1 − t)²). The service's default.</summary>
    OutQuad,

    /// <summary>Slow at both ends, fast in the middle.</summary>
    InOutQuad,

    /// <summary>Overshoots the end a little, then settles on it (overshoot 1.70158).</summary>
    OutBack,

    /// <summary>Pulls back a little before the start, then goes (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Arrives and bounces on the end value, smaller each time.</summary>
    OutBounce,

    /// <summary>
    /// Reaches the end a third of the way through, flashes back by a ninth of the distance at two
    /// thirds, and settles on the end. Never leaves the 0..1 range.
    /// </summary>
    Flash,
}
