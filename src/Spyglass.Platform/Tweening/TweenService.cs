using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tweening;

/// <summary>
/// The tweens of one world, advanced once per frame after the routines. Each verb animates one typed
/// property of a target towards a value over a number of seconds and returns a <see cref="Tween"/>
/// whose options chain. Tweens created during a frame begin on the next one and read their start
/// value when they begin (after any delay), unless given one with <see cref="Tween.From(float)"/>.
/// Tweens on the same property all write it, in the order they were created, until each ends.
/// A tween whose target is destroyed stops quietly (cancelled, no callback).
/// </summary>
public sealed class TweenService
{
    // Frame times summed in floats can fall a hair short of a duration; that close counts as arrived,
    // so a tween of n frames ends on frame n rather than n + 1.
    private const float ArrivalTolerance = 1e-5f;

    private readonly GameTime time;
    private readonly Action<Exception> onError;
    private readonly List<Tween> completed = [];
    private readonly List<Exception> faults = [];
    private TweenSlot[] slots = new TweenSlot[64];
    private int count;
    private int liveCount;
    private int completedIndex;
    private int faultIndex;
    private bool advancing;
    private uint shakeSeed = 0x2545F491u;

    internal TweenService(GameTime time, Action<Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    /// <summary>The ease of tweens that set none. Out-quad unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Number of tweens not finished yet (waiting or running).</summary>
    public int ActiveCount => liveCount;

    /// <summary>Animates the local scale to <paramref name="to"/> on all three axes.</summary>
    public Tween Scale(SceneObject target, float to, float seconds) =>
        Start(target, TweenKind.Scale, Axis.X, new Vector3(to), seconds);

    /// <summary>Animates the local scale to <paramref name="to"/>, axis by axis.</summary>
    public Tween Scale(SceneObject target, Vector3 to, float seconds) =>
        Start(target, TweenKind.Scale, Axis.X, to, seconds);

    /// <summary>Animates one axis of the local scale, leaving the others to whatever else sets them.</summary>
    public Tween ScaleAxis(SceneObject target, Axis axis, float to, float seconds) =>
        Start(target, TweenKind.ScaleAxis, axis, new Vector3(to), seconds);

    /// <summary>Moves the object to the world position <paramref name="to"/>.</summary>
    public Tween Move(SceneObject target, Vector3 to, float seconds) =>
        Start(target, TweenKind.Move, Axis.X, to, seconds);

    /// <summary>Moves the object to the position <paramref name="to"/> relative to its parent.</summary>
    public Tween MoveLocal(SceneObject target, Vector3 to, float seconds) =>
        Start(target, TweenKind.MoveLocal, Axis.X, to, seconds);

    /// <summary>Moves one axis of the local position, leaving the others to whatever else sets them.</summary>
    public Tween MoveLocalAxis(SceneObject target, Axis axis, float to, float seconds) =>
        Start(target, TweenKind.MoveLocalAxis, axis, new Vector3(to), seconds);

    /// <summary>
    /// Turns the world rotation about z to <paramref name="degrees"/>, taken literally: from 10 to 350
    /// turns through 180, not the short way round.
    /// </summary>
    public Tween Rotate(SceneObject target, float degrees, float seconds) =>
        Start(target, TweenKind.Rotate, Axis.Z, new Vector3(degrees), seconds);

    /// <summary>Turns the local rotation about z to <paramref name="degrees"/>, taken literally.</summary>
    public Tween RotateLocal(SceneObject target, float degrees, float seconds) =>
        Start(target, TweenKind.RotateLocal, Axis.Z, new Vector3(degrees), seconds);

    /// <summary>Animates the fill amount of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween Fill(IFillTarget target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckSeconds(seconds);
        var handle = new Tween(this);
        var owner = target as Component;
        if (owner is { IsDestroyed: true })
        {
            handle.State = HandleState.Cancelled;
            return handle;
        }

        ref var slot = ref Append(handle, TweenKind.Fill, Axis.X, new Vector3(to), seconds);
        slot.Fill = target;
        slot.FillOwner = owner;
        return handle;
    }

    /// <summary>
    /// Shakes the local position in x and y for <paramref name="seconds"/>: up to
    /// <paramref name="strength"/> units away, <paramref name="vibrato"/> changes of direction per
    /// second, each turning about half a circle give or take <paramref name="randomness"/> degrees
    /// (0 to 180), shrinking towards the end with <paramref name="fadeOut"/>. The shake offsets the
    /// position of the moment, so a move made by other code while it runs (a drag of the camera) is
    /// kept; it ends where it started plus those moves. Shakes ignore the ease and take no start value.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite number.</exception>
    public Tween Shake(SceneObject target, float seconds, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
    {
        CheckNonNegative(strength, nameof(strength));
        CheckNonNegative(vibrato, nameof(vibrato));
        CheckNonNegative(randomness, nameof(randomness));
        var handle = Start(target, TweenKind.Shake, Axis.X, Vector3.Zero, seconds);
        if (handle.Slot >= 0)
        {
            shakeSeed = (shakeSeed * 747_796_405u) + 2_891_336_453u;
            slots[handle.Slot].Shake = new ShakeMotion(seconds, strength, vibrato, randomness, fadeOut, shakeSeed);
        }

        return handle;
    }

    /// <summary>Stops every tween where it is, without completing it: no end values, no callbacks.</summary>
    public void StopAll()
    {
        for (var i = 0; i < count; i++)
        {
            if (slots[i].Handle is not null)
            {
                Retire(ref slots[i], HandleState.Cancelled);
            }
        }

        if (!advancing)
        {
            Array.Clear(slots, 0, count);
            count = 0;
        }
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/>'s transform and every fill tween of its components;
    /// with <paramref name="complete"/> they jump to their end values and their callbacks run.
    /// Returns how many were stopped.
    /// </summary>
    public int StopAllOf(SceneObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stopped = 0;
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var slot = slots[i];
            if (slot.Handle is not null && (slot.Target == target || slot.FillOwner?.SceneObject == target))
            {
                Stop(slot.Handle, complete);
                stopped++;
            }
        }

        return stopped;
    }

    /// <summary>
    /// Stops every fill tween of <paramref name="target"/>; with <paramref name="complete"/> they jump
    /// to their end values and their callbacks run. Returns how many were stopped.
    /// </summary>
    public int StopAllOf(IFillTarget target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stopped = 0;
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var slot = slots[i];
            if (slot.Handle is not null && ReferenceEquals(slot.Fill, target))
            {
                Stop(slot.Handle, complete);
                stopped++;
            }
        }

        return stopped;
    }

    internal void Advance()
    {
        Drain();
        var frame = time.FrameCount;
        var scaledDelta = time.DeltaTime;
        var unscaledDelta = time.UnscaledDeltaTime;
        var passEnd = count;
        var write = 0;
        advancing = true;
        for (var i = 0; i < passEnd; i++)
        {
            ref var slot = ref slots[i];
            var handle = slot.Handle;
            if (handle is null)
            {
                continue;
            }

            if (slot.CreatedFrame == frame)
            {
                Keep(i, ref write);
                continue;
            }

            if (IsTargetGone(ref slot))
            {
                Retire(ref slot, HandleState.Cancelled);
                continue;
            }

            var delta = slot.Unscaled ? unscaledDelta : scaledDelta;
            if (!slot.Started)
            {
                slot.DelayLeft -= delta;
                if (slot.DelayLeft > ArrivalTolerance)
                {
                    Keep(i, ref write);
                    continue;
                }

                // What the frame had left after the delay carries into the tween; a rounding crumb does not.
                delta = -slot.DelayLeft > ArrivalTolerance ? -slot.DelayLeft : 0f;
                slot.DelayLeft = 0f;
                if (!Begin(ref slot))
                {
                    continue;
                }

                // Reading a fill target runs outside code that may have grown the array.
                slot = ref slots[i];
            }

            slot.LegTime += delta;
            var finished = slot.LegTime >= slot.Duration - ArrivalTolerance && !NextLeg(ref slot);
            var value = finished ? EndValue(ref slot) : ValueNow(ref slot);
            var kind = slot.Kind;
            var axis = slot.Axis;
            var target = slot.Target;
            var fill = slot.Fill;
            if (finished)
            {
                Retire(ref slot, HandleState.Done);
                if (handle.Completed is not null)
                {
                    completed.Add(handle);
                }
            }

            // Writing comes last: a fill target runs outside code, and nothing of the slot is
            // touched after it.
            Write(kind, axis, target, fill, value, handle);
            if (!finished)
            {
                Keep(i, ref write);
            }
        }

        // Tweens started during the pass (from a fill target) wait at the end, in order.
        for (var i = passEnd; i < count; i++)
        {
            Keep(i, ref write);
        }

        if (write < count)
        {
            Array.Clear(slots, write, count - write);
        }

        count = write;
        advancing = false;
        Drain();
    }

    internal void SetEase(Tween handle, Ease ease)
    {
        if (!Easing.IsNamed(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not a named ease.");
        }

        if (handle.Slot >= 0)
        {
            slots[handle.Slot].Ease = ease;
        }
    }

    internal void SetDelay(Tween handle, float seconds)
    {
        CheckNonNegative(seconds, nameof(seconds));
        if (handle.Slot < 0)
        {
            return;
        }

        ref var slot = ref slots[handle.Slot];
        if (slot.Started)
        {
            throw new InvalidOperationException("The tween has already begun; set its delay when creating it.");
        }

        slot.DelayLeft = seconds;
    }

    internal void SetFrom(Tween handle, Vector3 value, bool isScalar)
    {
        if (handle.Slot < 0)
        {
            return;
        }

        ref var slot = ref slots[handle.Slot];
        if (slot.Started)
        {
            throw new InvalidOperationException("The tween has already begun; set its start value when creating it.");
        }

        var takesScalar = slot.Kind is TweenKind.Scale or TweenKind.ScaleAxis or TweenKind.MoveLocalAxis
            or TweenKind.Rotate or TweenKind.RotateLocal or TweenKind.Fill;
        var takesVector = slot.Kind is TweenKind.Scale or TweenKind.Move or TweenKind.MoveLocal;
        if (isScalar ? !takesScalar : !takesVector)
        {
            throw new InvalidOperationException(slot.Kind == TweenKind.Shake
                ? "A shake always starts from the present position."
                : $"A {slot.Kind} tween takes a start value of type {(takesScalar ? "float" : "Vector3")}.");
        }

        slot.From = value;
        slot.HasFrom = true;
        Write(slot.Kind, slot.Axis, slot.Target, slot.Fill, value, handle);
    }

    internal void SetLoops(Tween handle, int loopCount, LoopMode mode)
    {
        if (loopCount == 0 || loopCount < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loopCount), loopCount, "Give 1 or more legs, or -1 for endless.");
        }

        if (mode is not (LoopMode.Restart or LoopMode.Yoyo))
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a loop mode.");
        }

        if (handle.Slot >= 0)
        {
            ref var slot = ref slots[handle.Slot];
            slot.LoopCount = loopCount;
            slot.LoopMode = mode;
        }
    }

    internal void SetUnscaled(Tween handle)
    {
        if (handle.Slot >= 0)
        {
            slots[handle.Slot].Unscaled = true;
        }
    }

    internal void Stop(Tween handle, bool complete)
    {
        if (handle.Slot < 0)
        {
            return;
        }

        ref var slot = ref slots[handle.Slot];
        if (!complete || IsTargetGone(ref slot))
        {
            Retire(ref slot, HandleState.Cancelled);
            return;
        }

        if (!slot.Started && !Begin(ref slot))
        {
            return;
        }

        var value = EndValue(ref slot);
        var kind = slot.Kind;
        var axis = slot.Axis;
        var target = slot.Target;
        var fill = slot.Fill;
        Retire(ref slot, HandleState.Done);
        Write(kind, axis, target, fill, value, handle);
        RunCompletion(handle);
    }

    private static void CheckSeconds(float seconds) => CheckNonNegative(seconds, nameof(seconds));

    private static void CheckNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be a finite number, zero or more.");
        }
    }

    private static bool IsTargetGone(ref TweenSlot slot) =>
        slot.Target is { IsDestroyed: true } || slot.FillOwner is { IsDestroyed: true };

    private static Vector3 Lerp(Vector3 from, Vector3 to, float amount) => (from * (1f - amount)) + (to * amount);

    private static float AxisOf(Vector3 vector, Axis axis) => axis switch
    {
        Axis.X => vector.X,
        Axis.Y => vector.Y,
        _ => vector.Z,
    };

    private static Vector3 WithComponent(Vector3 vector, Axis axis, float value)
    {
        switch (axis)
        {
            case Axis.X:
                vector.X = value;
                break;
            case Axis.Y:
                vector.Y = value;
                break;
            default:
                vector.Z = value;
                break;
        }

        return vector;
    }

    // The value of a live tween at its present leg time.
    private static Vector3 ValueNow(ref TweenSlot slot)
    {
        var progress = slot.Duration > 0f ? slot.LegTime / slot.Duration : 1f;
        if (slot.Kind == TweenKind.Shake)
        {
            return ShakenPosition(ref slot, slot.Shake!.OffsetAt(progress));
        }

        var eased = Easing.Evaluate(slot.Ease, progress);
        return slot.LoopMode == LoopMode.Yoyo && (slot.Leg & 1) != 0
            ? Lerp(slot.To, slot.From, eased)
            : Lerp(slot.From, slot.To, eased);
    }

    // A shake keeps the unshaken position in From and what it wrote last in To: a difference between To
    // and the present position is someone else's move, which the unshaken position takes on.
    private static Vector3 ShakenPosition(ref TweenSlot slot, Vector2 offset)
    {
        var present = slot.Target!.LocalPosition;
        if (present != slot.To)
        {
            slot.From += present - slot.To;
        }

        slot.To = slot.From + new Vector3(offset, 0f);
        return slot.To;
    }

    // Where a tween rests when it ends: the start after an even number of yoyo legs, the end value otherwise.
    private static Vector3 EndValue(ref TweenSlot slot)
    {
        if (slot.Kind == TweenKind.Shake)
        {
            return ShakenPosition(ref slot, Vector2.Zero);
        }

        var endsBack = slot.LoopMode == LoopMode.Yoyo && slot.LoopCount > 0 && (slot.LoopCount & 1) == 0;
        return endsBack ? slot.From : slot.To;
    }

    // Moves past the legs the leg time has used up; false when that was the last leg.
    private static bool NextLeg(ref TweenSlot slot)
    {
        var legs = slot.Duration > 0f
            ? (int)Math.Clamp(MathF.Floor((slot.LegTime + ArrivalTolerance) / slot.Duration), 1f, 1 << 30)
            : 1;
        if (slot.LoopCount > 0)
        {
            if (slot.Leg + legs >= slot.LoopCount)
            {
                return false;
            }

            slot.Leg += legs;
        }
        else
        {
            slot.Leg = (slot.Leg + legs) & 1;
        }

        var left = slot.LegTime - (legs * slot.Duration);
        slot.LegTime = left > ArrivalTolerance ? left : 0f;
        slot.Shake?.Restart();
        return true;
    }

    private ref TweenSlot Append(Tween handle, TweenKind kind, Axis axis, Vector3 to, float seconds)
    {
        if (count == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
        }

        handle.Slot = count;
        ref var slot = ref slots[count++];
        slot = new TweenSlot
        {
            Handle = handle,
            Kind = kind,
            Axis = axis,
            To = to,
            Duration = seconds,
            Ease = DefaultEase,
            LoopCount = 1,
            CreatedFrame = time.FrameCount,
        };
        liveCount++;
        return ref slot;
    }

    private Tween Start(SceneObject target, TweenKind kind, Axis axis, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckSeconds(seconds);
        if (axis > Axis.Z)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "Not an axis.");
        }

        if (target.IsTemplate)
        {
            throw new InvalidOperationException($"'{target.Name}' is part of a template; only objects in a running world can be tweened.");
        }

        var handle = new Tween(this);
        if (target.IsDestroyed)
        {
            handle.State = HandleState.Cancelled;
            return handle;
        }

        Append(handle, kind, axis, to, seconds).Target = target;
        return handle;
    }

    // Reads the start value; false when a fill target failed to give one (the tween is then cancelled).
    private bool Begin(ref TweenSlot slot)
    {
        slot.Started = true;
        slot.Handle!.State = HandleState.Running;
        var target = slot.Target;
        switch (slot.Kind)
        {
            case TweenKind.Shake:
                slot.From = target!.LocalPosition;
                slot.To = slot.From;
                return true;
            case TweenKind.Fill when !slot.HasFrom:
                try
                {
                    slot.From = new Vector3(slot.Fill!.FillAmount);
                }
                catch (Exception e)
                {
                    faults.Add(e);
                    Retire(ref slot, HandleState.Cancelled);
                    return false;
                }

                return true;
        }

        if (slot.HasFrom)
        {
            return true;
        }

        slot.From = slot.Kind switch
        {
            TweenKind.Scale => target!.LocalScale,
            TweenKind.ScaleAxis => new Vector3(AxisOf(target!.LocalScale, slot.Axis)),
            TweenKind.Move => target!.WorldPosition,
            TweenKind.MoveLocal => target!.LocalPosition,
            TweenKind.MoveLocalAxis => new Vector3(AxisOf(target!.LocalPosition, slot.Axis)),
            TweenKind.Rotate => new Vector3(target!.WorldRotation),
            _ => new Vector3(target!.LocalRotation),
        };
        return true;
    }

    private void Write(TweenKind kind, Axis axis, SceneObject? target, IFillTarget? fill, Vector3 value, Tween handle)
    {
        switch (kind)
        {
            case TweenKind.Scale:
                target!.LocalScale = value;
                break;
            case TweenKind.ScaleAxis:
                target!.LocalScale = WithComponent(target.LocalScale, axis, value.X);
                break;
            case TweenKind.Move:
                target!.WorldPosition = value;
                break;
            case TweenKind.MoveLocal:
            case TweenKind.Shake:
                target!.LocalPosition = value;
                break;
            case TweenKind.MoveLocalAxis:
                target!.LocalPosition = WithComponent(target.LocalPosition, axis, value.X);
                break;
            case TweenKind.Rotate:
                target!.WorldRotation = value.X;
                break;
            case TweenKind.RotateLocal:
                target!.LocalRotation = value.X;
                break;
            default:
                WriteFill(fill!, value.X, handle);
                break;
        }
    }

    private void WriteFill(IFillTarget fill, float value, Tween handle)
    {
        try
        {
            fill.FillAmount = value;
        }
        catch (Exception e)
        {
            if (handle.Slot >= 0)
            {
                Retire(ref slots[handle.Slot], HandleState.Cancelled);
            }

            if (advancing)
            {
                faults.Add(e);
            }
            else
            {
                throw;
            }
        }
    }

    private void Keep(int index, ref int write)
    {
        var all = slots;
        if (all[index].Handle is null)
        {
            return;
        }

        if (write != index)
        {
            all[write] = all[index];
            all[index].Handle = null;
            all[write].Handle!.Slot = write;
        }

        write++;
    }

    private void Retire(ref TweenSlot slot, HandleState state)
    {
        var handle = slot.Handle!;
        slot.Handle = null;
        handle.Slot = -1;
        handle.State = state;
        liveCount--;
    }

    private void RunCompletion(Tween handle)
    {
        var callback = handle.Completed;
        handle.Completed = null;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            onError(e);
        }
    }

    // Reports faults and runs the callbacks of tweens that ended, in order. An error handler that
    // rethrows leaves the rest for the next frame instead of losing them.
    private void Drain()
    {
        while (faultIndex < faults.Count)
        {
            onError(faults[faultIndex++]);
        }

        faults.Clear();
        faultIndex = 0;
        while (completedIndex < completed.Count)
        {
            RunCompletion(completed[completedIndex++]);
        }

        completed.Clear();
        completedIndex = 0;
    }
}
