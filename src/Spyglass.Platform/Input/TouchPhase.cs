namespace Spyglass.Platform.Input;

/// <summary>Where a touch is in its life during this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,

    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger was lifted; the touch is gone next frame.</summary>
    Ended,

    /// <summary>The device gave the touch up (for example on focus loss); it is gone next frame.</summary>
    Cancelled,
}
