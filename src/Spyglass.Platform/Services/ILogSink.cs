namespace Spyglass.Platform.Services;

/// <summary>Where log lines end up: the console and a file on the desktop, a list in the headless host.</summary>
public interface ILogSink
{
    /// <summary>Writes one line. Called on the main thread.</summary>
    void Write(LogLevel level, string message);
}
