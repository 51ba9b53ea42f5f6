namespace Spyglass.Platform.Services;

/// <summary>
/// The game's log. Lines go to the sink of the current host; before any host exists
/// they go to the console so nothing is silently dropped.
/// </summary>
public static class Log
{
    private static readonly ILogSink ConsoleFallback = new ConsoleLogSink();

    /// <summary>The sink lines are written to. Hosts set it; null means the console.</summary>
    public static ILogSink? Sink { get; set; }

    /// <summary>Writes a plain line.</summary>
    public static void Info(string message) => (Sink ?? ConsoleFallback).Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => (Sink ?? ConsoleFallback).Write(LogLevel.Error, message);
}
