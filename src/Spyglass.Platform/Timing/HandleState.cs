namespace Spyglass.Platform.Timing;

/// <summary>Where a routine or a delayed call stands. A handle never leaves Done or Cancelled.</summary>
public enum HandleState
{
    /// <summary>Scheduled or suspended, waiting for its time or condition.</summary>
    Waiting,

    /// <summary>Its code is executing right now.</summary>
    Running,

    /// <summary>Ran to its end.</summary>
    Done,

    /// <summary>Stopped before its end, by a cancel or by its owner going away.</summary>
    Cancelled,
}
