namespace Spyglass.Platform.Timing;

/// <summary>
/// What a routine yields to wait. Yielding <c>null</c> waits one frame; yielding a
/// <see cref="Routine"/>, a tween or any <see cref="IWaitable"/> waits until it finishes;
/// yielding another iterator runs it as a nested routine and waits for it.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Resumes once this many seconds of game (scaled) time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, unscaled: false);

    /// <summary>Resumes once this many seconds of real (unscaled) time have passed.</summary>
    public static WaitSeconds UnscaledSeconds(float seconds) => new(seconds, unscaled: true);

    /// <summary>Resumes on the next frame; the same as yielding null, spelled out.</summary>
    public static object? NextFrame => null;
}
