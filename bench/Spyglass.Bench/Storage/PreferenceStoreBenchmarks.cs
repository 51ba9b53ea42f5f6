using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Storage;

namespace Spyglass.Bench.Storage;

/// <summary>
/// One write and one read of the desktop store (a file in the temporary folder), with the
/// in-memory store beside it for scale. Every write is a committed transaction.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string folder = "";
    private SqlitePreferenceStore sqlite = null!;
    private MemoryPreferenceStore memory = null!;
    private int counter;

    [GlobalSetup]
    public void OpenStores()
    {
        folder = Path.Combine(Path.GetTempPath(), "spyglass-bench-" + Guid.NewGuid().ToString("N"));
        sqlite = new SqlitePreferenceStore(folder);
        memory = new MemoryPreferenceStore();

        // A store the size of a real player's: every key the game saves.
        foreach (PreferenceStore store in new PreferenceStore[] { sqlite, memory })
        {
            for (int level = 0; level < 5; level++)
            {
                store.SetInt("level" + level, 1);
            }

            store.SetInt("Coins", 100);
            store.SetInt("Hints", 1);
            store.SetInt("LevelNo", 0);
            store.SetText("LastRewardTime", "2025-01-01T10:00:00.0000000+01:00");
        }
    }

    [GlobalCleanup]
    public void CloseStores()
    {
        sqlite.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "SQLite SetInt")]
    public void SqliteWriteInt() => sqlite.SetInt("Coins", ++counter);

    [Benchmark(Description = "SQLite GetInt")]
    public int SqliteReadInt() => sqlite.GetInt("Coins");

    [Benchmark(Description = "SQLite SetText")]
    public void SqliteWriteText() => sqlite.SetText("LastRewardTime", (++counter & 1) == 0 ? "2025-01-01T10:00:00.0000000+01:00" : "2025-01-02T10:00:00.0000000+01:00");

    [Benchmark(Description = "SQLite GetText")]
    public string SqliteReadText() => sqlite.GetText("LastRewardTime");

    [Benchmark(Description = "memory SetInt")]
    public void MemoryWriteInt() => memory.SetInt("Coins", ++counter);

    [Benchmark(Description = "memory GetInt")]
    public int MemoryReadInt() => memory.GetInt("Coins");
}
