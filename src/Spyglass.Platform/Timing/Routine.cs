using System.Collections;

namespace Spyglass.Platform.Timing;

/// <summary>
/// A handle to one running routine: a C# iterator that yields waits (see <see cref="Wait"/>).
/// Handles are never reused, so cancelling an old handle can never stop somebody else's routine.
/// </summary>
public sealed class Routine : IWaitable
{
    internal Routine(RoutineRunner runner, object? owner, IEnumerator body)
    {
        Runner = runner;
        Owner = owner;
        Body = body;
    }

    /// <summary>Where the routine stands.</summary>
    public HandleState State { get; internal set; } = HandleState.Waiting;

    /// <inheritdoc />
    public bool IsFinished => State is HandleState.Done or HandleState.Cancelled;

    /// <summary>The component that started it, or null for a routine owned by the world.</summary>
    public object? Owner { get; }

    internal RoutineRunner Runner { get; }

    internal IEnumerator Body { get; }

    internal RoutineWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long YieldFrame { get; set; }

    internal IWaitable? WaitingFor { get; set; }

    internal Routine? Child { get; set; }

    /// <summary>Stops the routine where it is. Does nothing once it has finished.</summary>
    public void Cancel() => Runner.Cancel(this);
}
