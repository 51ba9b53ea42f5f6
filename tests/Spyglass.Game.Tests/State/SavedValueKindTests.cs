/*
 * Puts values of a wrong kind or range into a store and checks that GlobalValues reads each as its
 * default, reports it once, and recovers after the next write. OpenStoreHolding plants a damaged
 * row in a real SQLite file, because the typed store methods cannot write a blob or a real number;
 * the other tests need only a memory store. The log sink and the current store are process-wide,
 * so the constructor and Dispose set and clear them around each test.
 */
using Microsoft.Data.Sqlite;
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.State;

/// <summary>Saved values of the wrong kind or range, as a damaged or hand-edited save file holds them.</summary>
public sealed class SavedValueKindTests : IDisposable
{
    /// <summary>
    /// For each key: how to read it, how to save a new value, and the value then expected. Each new
    /// value differs from the key's default, so a write that did nothing could not pass.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Get, Action Write, object Written)> Values = new()
    {
        ["LevelNo"] = (() => GlobalValues.LevelNo, () => GlobalValues.LevelNo = 2, 2),
        ["Coins"] = (() => GlobalValues.Coins, () => GlobalValues.Coins = 40, 40),
        ["Hints"] = (() => GlobalValues.Hints, () => GlobalValues.Hints = 3, 3),
        ["Sound"] = (() => GlobalValues.Sound, () => GlobalValues.Sound = false, false),
        ["Music"] = (() => GlobalValues.Music, () => GlobalValues.Music = false, false),
        ["Haptics"] = (() => GlobalValues.Haptics, () => GlobalValues.Haptics = false, false),
    };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "spyglass-test-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog log = new();
    /// <summary>
    /// Stays null in the tests that use a memory store, since only OpenStoreHolding sets it.
    /// </summary>
    private SqlitePreferenceStore? store;

    public SavedValueKindTests()
    {
        Log.Sink = log;
        GlobalValues.ResetProcessState();
    }

    public void Dispose()
    {
        // The store is closed before its folder is deleted, because an open database file can
        // block the deletion. The folder is missing after tests that use only memory, hence the
        // check for it.
        store?.Dispose();
        PreferenceStore.Current = null;
        Log.Sink = null;
        GlobalValues.ResetProcessState();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds the key, the SQL literals for the integer and text columns, the default
    /// expected, and the wording of the log line. X'00FF' is a blob literal of two bytes. The row
    /// with 9223372036854775807 has the right kind but does not fit an int, and the negative counts
    /// fit but are out of range.
    /// </summary>
    public static TheoryData<string, string, object, string> WrongValues => new()
    {
        { "LevelNo", "NULL, 'three'", 0, "the text 'three'" },
        { "LevelNo", "2.5, NULL", 0, "the real number 2.5" },
        { "LevelNo", "X'00FF', NULL", 0, "a blob of 2 bytes" },
        { "LevelNo", "9223372036854775807, NULL", 0, "the integer 9223372036854775807, outside the 32-bit range" },
        { "LevelNo", "-1, NULL", 0, "-1" },
        { "Coins", "-500, NULL", 100, "-500" },
        { "Coins", "NULL, '1000000'", 100, "the text '1000000'" },
        { "Hints", "-1, NULL", 1, "-1" },
        { "Hints", "1.5, NULL", 1, "the real number 1.5" },
        { "Sound", "NULL, 'off'", true, "the text 'off'" },
        { "Music", "0.5, NULL", true, "the real number 0.5" },
        { "Haptics", "X'', NULL", true, "a blob of 0 bytes" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_wrong_kind_or_range_reads_as_the_default_with_one_error_line_until_the_next_write(string key, string columns, object expected, string described)
    {
        OpenStoreHolding(key, columns);
        var (get, write, written) = Values[key];

        Assert.Equal(expected, get());
        // Read twice, so that the Single check below also proves that the second read stays
        // silent.
        Assert.Equal(expected, get());

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Only the start is compared, because the words after "not" depend on the kind of value
        // that the key should hold.
        Assert.StartsWith($"The saved value \"{key}\" holds {described}, not ", line.Message);

        write();

        Assert.Equal(written, get());
        // Still the one line from before: reading the newly saved value reports nothing.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_value_damaged_again_after_a_write_is_reported_again()
    {
        var memory = new MemoryPreferenceStore();
        PreferenceStore.Current = memory;
        memory.SetText("Coins", "lots");

        Assert.Equal(100, GlobalValues.Coins);
        // Saving a good value ends the first damage, so the same bad text afterwards counts as new
        // and gives a second line.
        GlobalValues.Coins = 5;
        memory.SetText("Coins", "lots");
        Assert.Equal(100, GlobalValues.Coins);

        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Other_keys_are_read_with_the_same_checks()
    {
        var memory = new MemoryPreferenceStore();
        PreferenceStore.Current = memory;
        memory.SetText("RewardProgress", "3");
        memory.SetInt("LastRewardTime", 12);

        // The text '3' is not converted, although it looks like a number.
        Assert.Equal(0, GlobalValues.ReadInt("RewardProgress", 0));
        Assert.Equal("", GlobalValues.ReadText("LastRewardTime"));
        memory.SetInt("RewardProgress", -2);
        // ReadInt accepts any whole number, so -2 comes back without a line; ReadCount refuses the
        // same value because a count starts at 0.
        Assert.Equal(-2, GlobalValues.ReadInt("RewardProgress", 0));
        Assert.Equal(0, GlobalValues.ReadCount("RewardProgress", 0));

        Assert.Equal(
        [
            "The saved value \"RewardProgress\" holds the text '3', not a whole number; it reads as 0 until it is saved again.",
            "The saved value \"LastRewardTime\" holds the integer 12, not a text; it reads as empty until it is saved again.",
            "The saved value \"RewardProgress\" holds -2, not a count of 0 or more; it reads as 0 until it is saved again.",
        ], log.Lines.Select(l => l.Message));
    }

    private void OpenStoreHolding(string key, string columns)
    {
        // Opening and closing a store once creates the file with its table, so that the insert
        // below has somewhere to go.
        new SqlitePreferenceStore(folder).Dispose();
        // Pooling is off so that disposing the connection really closes the file; a pooled one
        // would keep it open past the block.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, SqlitePreferenceStore.FileName), Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The columns are placed in the statement as SQL text, not bound as parameters, so
            // that a row can choose the literal and with it the kind that is stored.
            command.CommandText = $"INSERT INTO preference (key, int_value, text_value) VALUES ('{key}', {columns})";
            command.ExecuteNonQuery();
        }

        // Opened only after the damaged row is in place, so the store meets it as it would at the
        // start of a game.
        store = new SqlitePreferenceStore(folder);
        PreferenceStore.Current = store;
    }
}
