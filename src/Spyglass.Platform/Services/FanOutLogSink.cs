namespace Spyglass.Platform.Services;

/// <summary>Writes every line to several sinks, as the desktop writes to the console and a file.</summary>
public sealed class FanOutLogSink(params ILogSink[] sinks) : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
