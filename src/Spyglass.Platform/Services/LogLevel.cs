namespace Spyglass.Platform.Services;

/// <summary>The two kinds of log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress: what the game did.</summary>
    Info,

    /// <summary>Something went wrong.</summary>
    Error,
}
