namespace Spyglass.Platform.Services;

/// <summary>Keeps every line in memory so tests can assert exact lines.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<LogLine> lines = [];

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>The messages of the plain lines.</summary>
    public IEnumerable<string> InfoLines => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    /// <summary>The messages of the error lines.</summary>
    public IEnumerable<string> ErrorLines => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => lines.Add(new LogLine(level, message));

    /// <summary>Forgets every captured line.</summary>
    public void Clear() => lines.Clear();
}
