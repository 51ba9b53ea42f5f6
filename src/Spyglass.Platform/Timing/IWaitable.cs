namespace Spyglass.Platform.Timing;

/// <summary>Something a routine can wait for: another routine, a tween, a scene load.</summary>
public interface IWaitable
{
    /// <summary>True once it has finished, whichever way.</summary>
    bool IsFinished { get; }
}
