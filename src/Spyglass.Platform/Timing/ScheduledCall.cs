namespace Spyglass.Platform.Timing;

/// <summary>A handle to one delayed call of a component's own method. Never reused.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(DelayedCalls owner, object target, string methodName, Action action, double dueTime, long order)
    {
        Owner = owner;
        Target = target;
        MethodName = methodName;
        Action = action;
        DueTime = dueTime;
        Order = order;
    }

    /// <summary>The object whose method is called.</summary>
    public object Target { get; }

    /// <summary>The name of the method that will be called.</summary>
    public string MethodName { get; }

    /// <summary>Game time at which the call becomes due.</summary>
    public double DueTime { get; }

    /// <summary>Where the call stands.</summary>
    public HandleState State { get; internal set; } = HandleState.Waiting;

    internal DelayedCalls Owner { get; }

    internal Action Action { get; }

    internal long Order { get; }

    /// <summary>Drops the call if it has not run yet.</summary>
    public void Cancel()
    {
        if (State == HandleState.Waiting)
        {
            State = HandleState.Cancelled;
        }
    }
}
