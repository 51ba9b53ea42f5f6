using Spyglass.Platform.Services;

namespace Spyglass.Platform.Tests.Services;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spyglass-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lines_are_appended_with_their_level_and_survive_a_reopen()
    {
        var path = Path.Combine(folder, "spyglass.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "Started");
            sink.Write(LogLevel.Error, "Broken level");
        }

        using (var sink = new FileLogSink(path))
        {
            sink.WriteDetails("System.Exception: boom\n   at Somewhere()");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  Started$", lines[0]);
        Assert.EndsWith(" ERROR Broken level", lines[1]);
        Assert.EndsWith(" DETAIL System.Exception: boom", lines[2]);
        Assert.Equal("   at Somewhere()", lines[3]);
    }

    [Fact]
    public void The_log_file_can_be_read_while_the_game_writes_it()
    {
        var path = Path.Combine(folder, "spyglass.log");
        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "Running");

        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));

        Assert.EndsWith("INFO  Running", reader.ReadLine());
    }
}
