using System.Globalization;
using System.Text;

namespace Spyglass.Platform.Services;

/// <summary>
/// Appends log lines, each with its local time, to a file, flushing every line so a crash loses
/// nothing. Error details (stack traces) go here only, never to the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder is not writable.</exception>
    public FileLogSink(string path)
    {
        Path = path;
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message) =>
        writer.WriteLine($"{Stamp()} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}");

    /// <summary>Writes text that belongs in the file only, such as an exception with its stack trace.</summary>
    public void WriteDetails(string details) => writer.WriteLine($"{Stamp()} DETAIL {details}");

    /// <inheritdoc />
    public void Dispose() => writer.Dispose();

    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
