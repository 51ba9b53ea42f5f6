namespace Spyglass.Platform.Services;

/// <summary>The two kinds of log line.</summary>
public enum LogLevel
{
    Info,
    Error,
}
