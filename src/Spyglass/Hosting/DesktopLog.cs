using Spyglass.Platform.Services;

namespace Spyglass.Hosting;

/// <summary>
/// The executable's log: lines to the console and to spyglass.log in the data folder, details to the file only.
/// A data folder that cannot be written never stops the game: the log then goes to the console only.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "spyglass.log";

    private readonly GuardedFile? file;

    private readonly ILogSink sink;

    private DesktopLog(GuardedFile? file, string? problem)
    {
        this.file = file;
        Problem = problem;
        var console = new ConsoleLogSink();
        sink = file is null ? console : new FanOutLogSink(console, file);
        Attach();
    }

    /// <summary>The log file's path, or null when the log goes to the console only.</summary>
    public string? FilePath => file?.Path;

    /// <summary>Why the log goes to the console only, or null when it has its file.</summary>
    public string? Problem { get; }

    /// <summary>Creates the data folder if needed and opens the log in it; when that fails, the log goes to the console only.</summary>
    public static DesktopLog Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new DesktopLog(new GuardedFile(new FileLogSink(path), path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DesktopLog(null, $"The log file {path} cannot be written ({e.Message.TrimEnd('.')}); the log goes to the console only.");
        }
    }

    /// <summary>Makes this the log's sink again (a new host sets its own).</summary>
    public void Attach() => Log.Sink = sink;

    /// <summary>Writes text to the log file only; nothing when there is no file.</summary>
    public void Details(string text) => file?.WriteDetails(text);

    public void Dispose()
    {
        Log.Sink = null;
        file?.Dispose();
    }

    // The file can fail later too (a full disk, a folder made read-only); the game goes on, on the console.
    private sealed class GuardedFile(FileLogSink file, string path) : ILogSink, IDisposable
    {
        private bool failed;

        public string Path { get; } = path;

        public void Write(LogLevel level, string message) => Guard(() => file.Write(level, message));

        public void WriteDetails(string details) => Guard(() => file.WriteDetails(details));

        public void Dispose()
        {
            try
            {
                file.Dispose();
            }
            catch (IOException)
            {
                // What could not be flushed was said on the console already.
            }
        }

        private void Guard(Action write)
        {
            if (failed)
            {
                return;
            }

            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                Console.Error.WriteLine($"spyglass: the log file {Path} can no longer be written ({e.Message.TrimEnd('.')}); the log goes to the console only.");
            }
        }
    }
}
