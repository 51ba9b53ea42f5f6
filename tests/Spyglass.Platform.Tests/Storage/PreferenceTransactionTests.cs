/*
 * Checks that writes made between BeginTransaction and the disposal of what it returns form one
 * group. The store sees its own writes at once, while the file receives them together when the
 * outermost group ends. A second raw connection reads the file independently, since it sees only
 * what has been committed. The last test makes that commit fail and follows the group until it
 * reaches the file.
 */
using Microsoft.Data.Sqlite;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

public sealed class PreferenceTransactionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    /// <summary>
    /// False runs the test on the memory store, true on the SQLite store.
    /// </summary>
    public static TheoryData<bool> BothStores => new(false, true);

    private string StorePath => folder.File(SqlitePreferenceStore.FileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(BothStores))]
    public void Reads_inside_a_group_see_its_writes_and_after_it_everything_stays(bool onDisk)
    {
        // This variable owns the SQLite store and disposes it, and a using on null does nothing.
        // The next variable is the common view of whichever store is under test.
        using var sqlite = onDisk ? new SqlitePreferenceStore(folder.Path, log) : null;
        PreferenceStore store = sqlite is null ? new MemoryPreferenceStore() : sqlite;
        // Stored before the group begins, so that the deletion inside it has something to remove.
        store.SetText("gone", "x");

        using (store.BeginTransaction())
        {
            store.SetInt("Coins", 150);
            store.SetText("LastRewardTime", "now");
            store.DeleteKey("gone");
            Assert.True(store.InTransaction);
            Assert.Equal(150, store.GetInt("Coins"));
            Assert.True(store.TryGetText("LastRewardTime", out var text, out _));
            Assert.Equal("now", text);
            Assert.False(store.HasKey("gone"));
        }

        Assert.False(store.InTransaction);
        Assert.Equal(150, store.GetInt("Coins"));
        Assert.Equal("now", store.GetText("LastRewardTime"));
        Assert.False(store.HasKey("gone"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_holds_none_of_a_group_until_its_outermost_end_then_all_of_it()
    {
        using var store = new SqlitePreferenceStore(folder.Path, log);
        store.SetInt("Hints", 1);
        // Write-ahead logging lets this connection read while the store's transaction is still
        // open.
        using var other = OpenRaw(StorePath);

        var outer = store.BeginTransaction();
        store.SetInt("Hints", 2);
        // Ending the inner group must not commit: Coins is still absent from the file in the check
        // below.
        using (store.BeginTransaction())
        {
            store.SetInt("Coins", 150);
        }

        store.SetInt("LastReward", 1);
        // The store already holds 2, but the file must still show the 1 written before the group.
        // SQLite integers arrive as long, hence the 1L.
        Assert.Equal(1L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Hints'"));
        Assert.Equal(0L, Scalar(other, "SELECT count(*) FROM preference WHERE key IN ('Coins', 'LastReward')"));

        outer.Dispose();
        // Disposing the same group twice must do nothing the second time, or it could end a
        // transaction it does not own.
        outer.Dispose();

        Assert.Equal(2L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Hints'"));
        Assert.Equal(150L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Coins'"));
        Assert.Equal(1L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'LastReward'"));
        Assert.False(store.InTransaction);
    }

    [Fact]
    public void A_group_that_cannot_be_written_reaches_the_file_whole_once_writing_works_again()
    {
        using (var store = new SqlitePreferenceStore(folder.Path, log))
        {
            // Committed before the limit is set, so the file has an old value to show after the
            // failed commit.
            store.SetInt("Coins", 100);
            // Far more than the file's one spare page can hold, so the commit must fail part-way.
            Execute(store.ConnectionForTests!, "PRAGMA max_page_count = 2");
            using (store.BeginTransaction())
            {
                store.SetInt("Coins", 150);
                // Twenty texts of 3000 characters make 60,000, about fifteen pages of 4096 bytes.
                // The letters run from a for note0 to t for note19.
                for (var i = 0; i < 20; i++)
                {
                    store.SetText($"note{i}", new string((char)('a' + i), 3000));
                }
            }

            // The whole failed group gives a single line, not one for each of its 21 writes.
            Assert.Contains("the disk is full", Assert.Single(log.Lines).Message);
            using (var other = OpenRaw(StorePath))
            {
                // The old 100 together with no notes at all shows that the commit was undone
                // whole, not left half done.
                Assert.Equal(100L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Coins'"));
                Assert.Equal(0L, Scalar(other, "SELECT count(*) FROM preference WHERE key LIKE 'note%'"));
            }

            // The file still says 100 here, so this value comes from what the store kept in
            // memory.
            Assert.Equal(150, store.GetInt("Coins"));
            Execute(store.ConnectionForTests!, "PRAGMA max_page_count = 2147483647");
            // This ordinary write is the first chance to reach the file again, and the group that
            // failed earlier must be saved along with it or when the store closes.
            store.SetInt("Hints", 3);
        }

        using var reopened = new SqlitePreferenceStore(folder.Path, log);
        Assert.Equal(150, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("Hints"));
        Assert.Equal(new string('t', 3000), reopened.GetText("note19"));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file. A pooled handle
    /// could stay open and get in the way of deleting the folder.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row: long for an integer, string for a text, and null
    /// when no row matches.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
