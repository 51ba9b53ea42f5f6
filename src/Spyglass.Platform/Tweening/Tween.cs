using System.Numerics;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tweening;

/// <summary>
/// A handle to one tween, made by a <see cref="TweenService"/> verb. Options chain:
/// <c>tweens.Scale(box, 1f, 0.25f).Ease(Ease.OutBack).OnComplete(Opened)</c>. A handle belongs to
/// exactly one tween and is never reused, so stopping an old handle can never stop a newer tween.
/// Routines can <c>yield return</c> a tween to wait for it. Options have no effect once the tween
/// has finished.
/// </summary>
public sealed class Tween : IWaitable
{
    internal Tween(TweenService service) => Service = service;

    /// <summary>
    /// Waiting until the tween begins (its first frame, after any delay), Running while it animates,
    /// Done when it reached its end (or was stopped with completion), Cancelled when it was stopped
    /// before its end or its target was destroyed.
    /// </summary>
    public HandleState State { get; internal set; } = HandleState.Waiting;

    /// <inheritdoc />
    public bool IsFinished => State is HandleState.Done or HandleState.Cancelled;

    internal TweenService Service { get; }

    // Index of the tween's slot in the service, or -1 once it has finished.
    internal int Slot { get; set; } = -1;

    internal Action? Completed { get; set; }

    /// <summary>Sets the curve (the service's <see cref="TweenService.DefaultEase"/> unless set).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a named ease.</exception>
    public Tween Ease(Ease ease)
    {
        Service.SetEase(this, ease);
        return this;
    }

    /// <summary>Waits this many seconds before beginning; the start value is read when it begins.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">The tween has already begun.</exception>
    public Tween Delay(float seconds)
    {
        Service.SetDelay(this, seconds);
        return this;
    }

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the target's present value, and puts the
    /// target there at once. Takes a single number: a fill, an angle, one axis, or a uniform scale.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween has begun, or it animates a vector.</exception>
    public Tween From(float value)
    {
        Service.SetFrom(this, new Vector3(value), isScalar: true);
        return this;
    }

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the target's present value, and puts the
    /// target there at once. For scale and move tweens.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween has begun, or it animates a single number or shakes.</exception>
    public Tween From(Vector3 value)
    {
        Service.SetFrom(this, value, isScalar: false);
        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> legs in all (1 = once, the default; -1 = without end), each as
    /// long as the tween's duration. With <see cref="LoopMode.Yoyo"/> every second leg runs back, so an
    /// even count ends at the start value.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Zero or below -1.</exception>
    public Tween Loops(int count, LoopMode mode = LoopMode.Restart)
    {
        Service.SetLoops(this, count, mode);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once when the tween reaches its end or is stopped with
    /// completion; never when it is cancelled. Replaces an earlier callback. An exception it throws
    /// goes to the world's error handler.
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsFinished)
        {
            Completed = callback;
        }

        return this;
    }

    /// <summary>Counts real time instead of game time, so the tween runs while the game is slowed or paused.</summary>
    public Tween UseUnscaledTime()
    {
        Service.SetUnscaled(this);
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> false it stays where it is and no callback
    /// runs; with true it jumps to its end value and its completion callback runs now. Does nothing
    /// once finished.
    /// </summary>
    public void Stop(bool complete) => Service.Stop(this, complete);
}
