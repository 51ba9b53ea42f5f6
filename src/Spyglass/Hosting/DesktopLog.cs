using Spyglass.Platform.Services;

namespace Spyglass.Hosting;

/// <summary>The executable's log: lines to the console and to spyglass.log in the data folder, details to the file only.</summary>
internal sealed class DesktopLog : IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "spyglass.log";

    private readonly FileLogSink file;

    private readonly ILogSink sink;

    private DesktopLog(FileLogSink file)
    {
        this.file = file;
        sink = new FanOutLogSink(new ConsoleLogSink(), file);
        Attach();
    }

    public string FilePath => file.Path;

    /// <summary>Creates the data folder if needed and opens the log in it; null with <paramref name="problem"/> when that fails.</summary>
    public static DesktopLog? TryOpen(string dataFolder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            var log = new DesktopLog(new FileLogSink(Path.Combine(dataFolder, FileName)));
            problem = "";
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"The data folder '{dataFolder}' cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>Makes this the log's sink again (a new host sets its own).</summary>
    public void Attach() => Log.Sink = sink;

    /// <summary>Writes text to the log file only.</summary>
    public void Details(string text) => file.WriteDetails(text);

    public void Dispose()
    {
        Log.Sink = null;
        file.Dispose();
    }
}
