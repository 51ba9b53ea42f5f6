using System.Collections;

namespace Spyglass.Platform.Timing;

/// <summary>
/// Runs the routines of one world. A routine runs at once to its first wait when started; after
/// that it is resumed by the frame loop, either in the timed stage (next frame, seconds, waitables)
/// or after drawing (end of frame). Routines started during a stage first resume in a later one.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameTime time;
    private readonly List<Routine> routines = [];
    private readonly Action<Exception> onError;

    internal RoutineRunner(GameTime time, Action<Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    /// <summary>Number of routines not yet finished.</summary>
    public int Count => routines.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: owned by the world).</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, owner, body);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Cancels a routine and the nested routine it is waiting for.</summary>
    public void Cancel(Routine routine)
    {
        while (routine is { IsFinished: false })
        {
            routine.State = HandleState.Cancelled;
            routine.WaitingFor = null;
            routine = routine.Child!;
        }
    }

    /// <summary>Cancels every routine whose owner is <paramref name="owner"/>.</summary>
    public void CancelOwnedBy(object owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i].Owner, owner))
            {
                Cancel(routines[i]);
            }
        }
    }

    /// <summary>Cancels every routine.</summary>
    public void CancelAll()
    {
        foreach (var routine in routines)
        {
            Cancel(routine);
        }

        routines.Clear();
    }

    internal void ResumeTimed() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsFinished && IsDue(routine, endOfFrame))
            {
                Step(routine);
            }
        }

        routines.RemoveAll(static r => r.IsFinished);
    }

    private bool IsDue(Routine routine, bool endOfFrame)
    {
        if (endOfFrame)
        {
            // Each routine is visited once per pass, so one that waits again from here resumes next frame.
            return routine.WaitKind == RoutineWaitKind.EndOfFrame;
        }

        return routine.WaitKind switch
        {
            RoutineWaitKind.NextFrame => routine.YieldFrame < time.FrameCount,
            RoutineWaitKind.GameSeconds => routine.YieldFrame < time.FrameCount && time.Time >= routine.ResumeAt,
            RoutineWaitKind.UnscaledSeconds => routine.YieldFrame < time.FrameCount && time.UnscaledTime >= routine.ResumeAt,
            RoutineWaitKind.Waitable => routine.WaitingFor!.IsFinished,
            _ => false,
        };
    }

    private void Step(Routine routine)
    {
        while (true)
        {
            routine.State = HandleState.Running;
            routine.WaitingFor = null;
            routine.Child = null;
            bool more;
            try
            {
                more = routine.Body.MoveNext();
            }
            catch (Exception e)
            {
                routine.State = HandleState.Cancelled;
                onError(e);
                return;
            }

            if (routine.State == HandleState.Cancelled)
            {
                return;
            }

            if (!more)
            {
                routine.State = HandleState.Done;
                return;
            }

            if (!Suspend(routine, routine.Body.Current))
            {
                return;
            }
        }
    }

    // Records what the routine waits for; false when it is suspended, true when it may go on at once.
    private bool Suspend(Routine routine, object? yielded)
    {
        routine.State = HandleState.Waiting;
        routine.YieldFrame = time.FrameCount;
        switch (yielded)
        {
            case null:
                routine.WaitKind = RoutineWaitKind.NextFrame;
                return false;
            case WaitSeconds { Unscaled: false } wait:
                routine.WaitKind = RoutineWaitKind.GameSeconds;
                routine.ResumeAt = time.Time + wait.Seconds;
                return false;
            case WaitSeconds wait:
                routine.WaitKind = RoutineWaitKind.UnscaledSeconds;
                routine.ResumeAt = time.UnscaledTime + wait.Seconds;
                return false;
            case WaitForEndOfFrame:
                routine.WaitKind = RoutineWaitKind.EndOfFrame;
                return false;
            case IWaitable waitable:
                routine.WaitKind = RoutineWaitKind.Waitable;
                routine.WaitingFor = waitable;
                return waitable.IsFinished;
            case IEnumerator nested:
                var child = Start(nested, routine.Owner);
                routine.WaitKind = RoutineWaitKind.Waitable;
                routine.WaitingFor = child;
                routine.Child = child;
                return child.IsFinished;
            default:
                routine.State = HandleState.Cancelled;
                onError(new InvalidOperationException(
                    $"A routine yielded a {yielded.GetType().Name}; yield null, a Wait, a Routine, a tween or an iterator."));
                return false;
        }
    }
}
