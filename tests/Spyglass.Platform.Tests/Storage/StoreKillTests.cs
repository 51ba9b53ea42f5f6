/*
 * Starts a writer process again and again on one temporary folder, kills it at a point drawn at
 * random, then opens the file it left behind. PlanRounds draws the kill points, RunWriterAndKill
 * runs one child up to its point and returns the last value it acknowledged, and ReadBackAfterKill
 * checks the file and returns the value really stored. That value becomes the starting number the
 * next child has to report, so the rounds depend on each other and must run in order. WriterOutput
 * checks the child's lines as they arrive.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

/// <summary>
/// A child process writes an increasing counter and prints each value once its write has returned;
/// the test kills it with SIGKILL at random points and checks that the file is sound and holds the
/// last printed value or the one after it (written, but killed before it could print).
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const string CounterKey = "counter";
    private const int KillsWhileWriting = 24;
    private const int KillsWhileOpening = 3;
    private const int MostAcknowledgementsPerRound = 4000;
    /// <summary>
    /// On Unix a process ended by a signal reports 128 plus the signal number, so SIGKILL gives
    /// 137.
    /// </summary>
    private const int SigKillExitCode = 128 + 9;

    // Only a guard against a hung child; the test never waits for time to pass.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    [Fact]
    public async Task A_killed_writer_loses_no_acknowledged_value_and_leaves_a_sound_file()
    {
        // The seed is drawn apart from the generator so that failure messages can quote it. Using
        // the same seed again repeats the plan of kill points, but not the exact instant at which
        // each kill lands.
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        List<int> plan = PlanRounds(random);

        // The folder starts empty, so the first writer has to report a start of 0.
        int stored = 0;
        for (int round = 0; round < plan.Count; round++)
        {
            string context = $"seed {seed}, round {round}, kill after {plan[round]} acknowledgements";
            int lastAcknowledged = await RunWriterAndKill(plan[round], stored, context);
            stored = ReadBackAfterKill(lastAcknowledged, context);
        }

        // The counter carries on from round to round: kills after 10 and then 20 acknowledgements
        // leave at least 30. This total catches a run in which each round passed but next to
        // nothing was written.
        Assert.True(stored >= KillsWhileWriting, $"seed {seed}: the writer only reached {stored}");
    }

    public void Dispose() => folder.Dispose();

    // -1 kills as soon as the writer says it is opening the store; n >= 0 kills after n written values.
    private static List<int> PlanRounds(Random random)
    {
        var plan = new List<int>();
        for (int i = 0; i < KillsWhileWriting; i++)
        {
            // The upper bound of Next is exclusive, hence the + 1. A drawn 0 kills the writer
            // right after its start line.
            plan.Add(random.Next(0, MostAcknowledgementsPerRound + 1));
        }

        for (int i = 0; i < KillsWhileOpening; i++)
        {
            // Inserting at a random index, the end included, lets a kill during opening hit a new
            // folder as well as one with many values in it.
            plan.Insert(random.Next(0, plan.Count + 1), -1);
        }

        return plan;
    }

    private async Task<int> RunWriterAndKill(int acknowledgementsBeforeKill, int stored, string context)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Spyglass.StoreWriter.dll"));
        start.ArgumentList.Add(folder.Path);

        using Process writer = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = new StringBuilder();
        // The handler runs on another thread, hence the lock on errors here and at the final
        // check. Null data marks the end of the stream. Reading all along also keeps the child
        // from blocking on a full error pipe.
        writer.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(line.Data);
                }
            }
        };
        writer.BeginErrorReadLine();

        var output = new WriterOutput(stored, context);
        try
        {
            output.Accept(await NextLine(writer, context));
            if (acknowledgementsBeforeKill >= 0)
            {
                // The second line is the start line, which Accept compares with the stored value.
                // It is no acknowledgement, so the loop below still begins at zero.
                output.Accept(await NextLine(writer, context));
                while (output.Acknowledged < acknowledgementsBeforeKill)
                {
                    output.Accept(await NextLine(writer, context));
                }
            }

            writer.Kill();
            await writer.WaitForExitAsync().WaitAsync(HangLimit);

            // Lines already in the pipe were printed, so acknowledged, before the kill.
            string rest = await writer.StandardOutput.ReadToEndAsync().WaitAsync(HangLimit);
            foreach (string line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                output.Accept(line);
            }
        }
        finally
        {
            // Reached with a live child when a line was wrong or a wait timed out; without this
            // the writer would outlive the test and keep using the folder.
            if (!writer.HasExited)
            {
                writer.Kill();
            }
        }

        // Any other code means that the child ended by itself, and the round would then say
        // nothing about being killed.
        Assert.True(writer.ExitCode == SigKillExitCode, $"{context}: the writer ended with {writer.ExitCode}, not by SIGKILL");
        lock (errors)
        {
            Assert.True(errors.Length == 0, $"{context}: the writer reported {errors}");
        }

        return output.LastValue;
    }

    /// <summary>
    /// Checks the file over a plain connection first, before the store opens it and can change
    /// anything. Pooling is off so that disposing the connection really closes the file.
    /// </summary>
    private int ReadBackAfterKill(int lastAcknowledged, string context)
    {
        string path = Path.Combine(folder.Path, SqlitePreferenceStore.FileName);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        var log = new CapturedLog();
        using var store = new SqlitePreferenceStore(folder.Path, log);
        Assert.True(log.Lines.Count == 0, $"{context}: reopening logged {string.Join(" | ", log.Lines)}");
        int value = store.GetInt(CounterKey);
        // With 41 as the last acknowledged value, 41 and 42 pass. 40 would be a lost write, and 43
        // would mean that a value was written before the one ahead of it was acknowledged.
        Assert.True(
            value == lastAcknowledged || value == lastAcknowledged + 1,
            $"{context}: the store holds {value} but the last acknowledged value was {lastAcknowledged}");
        return value;
    }

    /// <summary>
    /// A null line means that the output ended, which is an error here because NextLine is called
    /// only before the kill.
    /// </summary>
    private static async Task<string> NextLine(Process writer, string context) =>
        await writer.StandardOutput.ReadLineAsync().WaitAsync(HangLimit)
        ?? throw new InvalidOperationException($"{context}: the writer closed its output early");

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // The test may run inside a host program that cannot start a dll, so the current process
        // is used only if it is dotnet itself; otherwise the search path decides.
        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>Follows the writer's lines: "opening;", "start N;", then "ack N;" for N counting up by one.</summary>
    private sealed class WriterOutput
    {
        private readonly int stored;
        private readonly string context;
        private bool opening;
        private bool started;

        public WriterOutput(int stored, string context)
        {
            this.stored = stored;
            this.context = context;
            LastValue = stored;
        }

        /// <summary>
        /// The counter's value across rounds, while Acknowledged counts this round only: starting
        /// from 100, three acknowledgements give 103 and 3. It stays at the stored value if none
        /// arrive.
        /// </summary>
        public int LastValue { get; private set; }

        public int Acknowledged { get; private set; }

        public void Accept(string line)
        {
            // The closing semicolon proves that the line is whole. Without it, "ack 123;" cut
            // short could pass as "ack 12".
            Assert.True(line.EndsWith(';'), $"{context}: incomplete line '{line}'");
            string content = line[..^1];
            if (content == "opening")
            {
                Assert.False(opening, $"{context}: the writer opened twice");
                opening = true;
            }
            else if (content.StartsWith("start ", StringComparison.Ordinal))
            {
                Assert.True(opening && !started, $"{context}: unexpected '{line}'");
                Assert.Equal(stored, Parse(content["start ".Length..]));
                started = true;
            }
            else if (content.StartsWith("ack ", StringComparison.Ordinal))
            {
                Assert.True(started, $"{context}: acknowledgement before start");
                int value = Parse(content["ack ".Length..]);
                // A skipped or repeated number fails here, so LastValue can only grow by one at a
                // time.
                Assert.Equal(LastValue + 1, value);
                LastValue = value;
                Acknowledged++;
            }
            else
            {
                Assert.Fail($"{context}: unexpected line '{line}'");
            }
        }

        private static int Parse(string digits) => int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
