/*
 * Checks the log file: line format, appending, reading while it is open, and the size limit. When
 * the next line would pass the limit, the current file becomes the ".1" file, replacing the older
 * one, and a new file is begun, so two files at most remain. Each test writes into a temporary
 * folder of its own and closes its sink before reading sizes or deleting the folder.
 */
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Tests.Services;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spyglass-log-").FullName;

    /// <summary>
    /// Runs after the sinks are disposed; on Windows a file that is still open could not be
    /// deleted.
    /// </summary>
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
            // One call with two lines of text: only the first gets a time and level, so a stack
            // trace stays as it was. With the two earlier lines the file has four.
            sink.WriteDetails("System.Exception: boom\n   at Somewhere()");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        // Level names are padded to five characters, hence two spaces after INFO and one after
        // ERROR.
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

        // The reader must allow others to write, because the sink still has the file open for
        // writing. The line is found before the sink is disposed, so it must already have been
        // flushed.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));

        Assert.EndsWith("INFO  Running", reader.ReadLine());
    }

    [Fact]
    public void A_full_log_moves_to_the_older_file_and_a_fresh_one_continues_it()
    {
        const long limit = 4096;
        var path = Path.Combine(folder, "spyglass.log");
        using (var sink = new FileLogSink(path, limit))
        {
            // A line takes about 39 bytes, so 500 make some 19,000, more than four times the
            // limit. The file is therefore moved several times, not just once.
            for (var i = 0; i < 500; i++)
            {
                sink.Write(LogLevel.Info, $"line {i}");
            }
        }

        var older = path + ".1";
        Assert.Equal([path, older], Directory.GetFiles(folder).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(path).Length, 1, limit);
        // A file is set aside when the next line does not fit, so the unused rest is shorter than
        // one line, well under 100 bytes.
        Assert.InRange(new FileInfo(older).Length, limit - 100, limit);

        // The two files hold the newest lines in order, with none missing between them.
        var numbers = File.ReadAllLines(older).Concat(File.ReadAllLines(path))
            .Select(line => int.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.Equal(499, numbers[^1]);
        // The oldest lines are gone, so counting starts at whatever number survived; from there to
        // 499 no gap is allowed.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void A_log_already_over_the_limit_is_set_aside_when_it_opens()
    {
        var path = Path.Combine(folder, "spyglass.log");
        // 5001 bytes, already past the 4096 limit before the sink writes anything.
        File.WriteAllText(path, new string('x', 5000) + "\n");

        using (var sink = new FileLogSink(path, 4096))
        {
            sink.Write(LogLevel.Error, "after the restart");
        }

        Assert.EndsWith(" ERROR after the restart", Assert.Single(File.ReadAllLines(path)));
        Assert.StartsWith("xxxx", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_cut_to_fit()
    {
        var path = Path.Combine(folder, "spyglass.log");
        using (var sink = new FileLogSink(path, 4096))
        {
            // The letter takes two bytes in UTF-8, so this is 20,000 bytes. Cutting at 4096
            // characters instead of bytes would still leave the file too large.
            sink.WriteDetails(new string('é', 10_000));
        }

        // The lower bound shows that the line was shortened and not dropped.
        Assert.InRange(new FileInfo(path).Length, 1000, 4096);
    }
}
