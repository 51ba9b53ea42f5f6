using System.Globalization;
using System.Text;

namespace Spyglass.Platform.Services;

/// <summary>
/// Appends log lines, each with its local time, to a file, flushing every line so a crash loses
/// nothing. Error details (stack traces) go here only, never to the console. The file never grows
/// past <see cref="SizeLimit"/>: when the next line would, the file becomes <see cref="OlderPath"/>
/// (replacing the one before) and a fresh file starts, so a long run keeps about two files' worth.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The largest size of the log file by default, in bytes: under 2 MB however a megabyte is counted.</summary>
    public const long DefaultSizeLimit = 2_000_000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private FileStream stream;
    private StreamWriter writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="sizeLimit">The most bytes the file may hold.</param>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder is not writable.</exception>
    public FileLogSink(string path, long sizeLimit = DefaultSizeLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeLimit, 1024);
        Path = path;
        OlderPath = path + ".1";
        SizeLimit = sizeLimit;
        (stream, writer) = OpenFile();
        if (stream.Length >= sizeLimit)
        {
            Rotate();
        }
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>Where the previous file's lines are kept once the file is full.</summary>
    public string OlderPath { get; }

    /// <summary>The most bytes the file may hold.</summary>
    public long SizeLimit { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message) =>
        Append($"{Stamp()} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}");

    /// <summary>Writes text that belongs in the file only, such as an exception with its stack trace.</summary>
    public void WriteDetails(string details) => Append($"{Stamp()} DETAIL {details}");

    /// <inheritdoc />
    public void Dispose() => writer.Dispose();

    private void Append(string line)
    {
        // A line longer than the whole limit is cut rather than breaking the limit.
        long room = SizeLimit - Utf8.GetByteCount(Environment.NewLine);
        if (Utf8.GetByteCount(line) > room)
        {
            line = line[..(int)Math.Min(line.Length, room / 4)];
        }

        if (stream.Length + Utf8.GetByteCount(line) + Utf8.GetByteCount(Environment.NewLine) > SizeLimit)
        {
            Rotate();
        }

        writer.WriteLine(line);
    }

    private void Rotate()
    {
        writer.Dispose();
        File.Move(Path, OlderPath, overwrite: true);
        (stream, writer) = OpenFile();
    }

    private (FileStream Stream, StreamWriter Writer) OpenFile()
    {
        var opened = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);
        return (opened, new StreamWriter(opened, Utf8) { AutoFlush = true });
    }

    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
