namespace Spyglass.Platform.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopMode : byte
{
    /// <summary>Every round runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Rounds alternate direction: there, back, there... Each leg is eased in its own direction.</summary>
    Yoyo,
}
