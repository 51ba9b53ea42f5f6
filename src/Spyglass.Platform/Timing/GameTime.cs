namespace Spyglass.Platform.Timing;

/// <summary>
/// The clock of one game world. Scaled time drives gameplay and tweens; unscaled time keeps
/// running at real speed whatever <see cref="TimeScale"/> says.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest step a frame is allowed to take, so a stall does not fling things across the screen.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the previous frame (clamped to <see cref="MaxFrameDelta"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 0 freezes gameplay, tweens and timed waits.</summary>
    public float TimeScale { get; set; } = 1f;

    internal void Advance(float realDelta)
    {
        var delta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        DeltaTime = delta * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
