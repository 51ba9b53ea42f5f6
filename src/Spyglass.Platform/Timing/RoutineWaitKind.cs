/*
 * Selects the test RoutineRunner.IsDue applies before resuming a suspended routine.
 */
namespace Spyglass.Platform.Timing;

internal enum RoutineWaitKind
{
    NextFrame,
    GameSeconds,
    UnscaledSeconds,
    EndOfFrame,
    Waitable,
}
