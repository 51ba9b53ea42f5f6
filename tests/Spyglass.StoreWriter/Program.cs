using System.Globalization;
using Spyglass.Platform.Storage;

namespace Spyglass.StoreWriter;

/// <summary>
/// Writes an increasing counter to the preference store in the folder given as the only argument,
/// for the test that kills it mid-write. It prints "opening;" before it opens the store,
/// "start N;" with the value it found, then "ack N;" after each write has returned.
/// It stops by itself when standard input closes, so it never outlives the test.
/// </summary>
public static class Program
{
    /// <summary>The key the counter is written under.</summary>
    public const string CounterKey = "counter";

    private const int WriteLimit = 10_000_000;

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Spyglass.StoreWriter <data folder>");
            return 2;
        }

        var watchInput = new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(0);
        })
        { IsBackground = true };
        watchInput.Start();

        TextWriter output = Console.Out;
        output.Write("opening;\n");
        using var store = new SqlitePreferenceStore(args[0]);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"the store at {store.FilePath} is not persistent");
            return 3;
        }

        int counter = store.GetInt(CounterKey);
        output.Write($"start {counter.ToString(CultureInfo.InvariantCulture)};\n");
        for (int written = 0; written < WriteLimit; written++)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            // One write per line, so the reader never sees half a line as a whole one.
            output.Write($"ack {counter.ToString(CultureInfo.InvariantCulture)};\n");
        }

        return 0;
    }
}
