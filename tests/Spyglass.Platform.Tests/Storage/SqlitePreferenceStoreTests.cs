using Microsoft.Data.Sqlite;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The values are factories, so a sample is built only for the case that uses it. Each one
    /// yields bytes that the store must reject as its own database.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedFiles = new()
    {
        ["a text file"] = () => System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("not a save file\n", 500))),
        ["random bytes"] = () =>
        {
            byte[] bytes = new byte[8192];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(1234).NextBytes(bytes);
            return bytes;
        },
        ["a database with its header overwritten"] = () =>
        {
            byte[] bytes = GoodDatabase();
            // The first 100 bytes are the SQLite file header. The pages after it stay intact.
            Array.Fill(bytes, (byte)0x55, 0, 100);
            return bytes;
        },
        ["a database with a page overwritten"] = () =>
        {
            byte[] bytes = GoodDatabase();
            // The damage starts 8 bytes into the second 4096-byte page and leaves the file header
            // alone, so looking at the header is not enough to notice it.
            Array.Fill(bytes, (byte)0xFF, 4096 + 8, 600);
            return bytes;
        },
        ["a truncated database"] = () => GoodDatabase()[..(3 * 4096)],
        ["an SQLite file of some other program"] = () => DatabaseFrom(
            "CREATE TABLE preference (name TEXT, colour TEXT); INSERT INTO preference VALUES ('a', 'b')"),
    };

    /// <summary>
    /// Fail and Recover must run on the store's own connection, because these settings do not carry
    /// over to other connections. Kind is the phrase expected in the log line.
    /// </summary>
    private static readonly Dictionary<string, (Action<SqliteConnection> Fail, Action<SqliteConnection> Recover, string Kind)> RuntimeFailures = new()
    {
        // The file may not grow past its current size, as on a full disk.
        ["disk full"] = (
            connection => Execute(connection, "PRAGMA max_page_count = 1"),
            connection => Execute(connection, "PRAGMA max_page_count = 2147483647"),
            "the disk is full"),
        ["read-only"] = (
            connection => Execute(connection, "PRAGMA query_only = 1"),
            connection => Execute(connection, "PRAGMA query_only = 0"),
            "the file is read-only"),
    };

    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    public static TheoryData<string> DamagedFileCases => new(DamagedFiles.Keys);

    public static TheoryData<string> RuntimeFailureCases => new(RuntimeFailures.Keys);

    private string StorePath => folder.File(SqlitePreferenceStore.FileName);

    [Fact]
    public void A_write_is_committed_to_the_write_ahead_log_before_it_returns()
    {
        // The store stays open during the checks below, so they cannot pass merely because closing
        // it flushed something.
        using var store = new SqlitePreferenceStore(folder.Path, log);

        store.SetInt("Coins", 42);
        store.SetText("LastLoginDate", "today");

        // A second connection sees only committed data.
        using SqliteConnection other = OpenRaw(StorePath);
        Assert.Equal("wal", Scalar(other, "PRAGMA journal_mode"));
        Assert.Equal(42L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Coins'"));
        Assert.Equal("today", Scalar(other, "SELECT text_value FROM preference WHERE key = 'LastLoginDate'"));
        Assert.Equal(Path.GetFullPath(StorePath), store.FilePath);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(DamagedFileCases))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string caseName)
    {
        // Kept so that the file set aside can be compared byte for byte with what was there.
        byte[] damaged = DamagedFiles[caseName]();
        File.WriteAllBytes(StorePath, damaged);

        using (var store = new SqlitePreferenceStore(folder.Path, log))
        {
            string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs-damaged-*.db"));
            // The name carries a timestamp with a resolution of one second: eight digits, a T, six
            // digits and a Z.
            Assert.Matches(@"prefs-damaged-\d{8}T\d{6}Z\.db$", aside);
            Assert.Equal(damaged, File.ReadAllBytes(aside));

            LogLine line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(store.FilePath, line.Message);
            Assert.Contains(aside, line.Message);

            Assert.True(store.IsPersistent);
            // key0 exists in the samples made by GoodDatabase, so its absence shows that the fresh
            // store took nothing over from the damaged one.
            Assert.False(store.HasKey("key0"));
            Assert.Equal(-1, store.GetInt("Coins", -1));
            store.SetInt("Coins", 130);
        }

        using var reopened = new SqlitePreferenceStore(folder.Path, log);
        Assert.Equal(130, reopened.GetInt("Coins"));
        // Still the one line from the first opening: the replacement file opens without complaint.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_set_aside()
    {
        // Both files can be set aside within the same second, which would give them the same
        // timestamp. Neither may overwrite the other.
        File.WriteAllText(StorePath, new string('a', 5000));
        new SqlitePreferenceStore(folder.Path, log).Dispose();
        File.WriteAllText(StorePath, new string('b', 5000));
        new SqlitePreferenceStore(folder.Path, log).Dispose();

        string[] aside = Directory.GetFiles(folder.Path, "prefs-damaged-*.db");
        Assert.Equal(2, aside.Length);
        // The first letter identifies each file. The letters are sorted because the directory
        // listing promises no order.
        Assert.Equal(["a", "b"], aside.Select(path => File.ReadAllText(path)[..1]).Order());
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData("a file stands where the data folder should be")]
    [InlineData("a folder stands where the save file should be")]
    public void An_unusable_location_is_logged_and_the_store_keeps_values_in_memory(string caseName)
    {
        string dataFolder = folder.File("data");
        if (caseName.StartsWith("a file", StringComparison.Ordinal))
        {
            // A plain file now has the folder's name, so the folder cannot be created.
            File.WriteAllText(dataFolder, "in the way");
        }
        else
        {
            // Creates the data folder and, inside it, a directory with the save file's name, which
            // SQLite cannot open as a database.
            Directory.CreateDirectory(Path.Combine(dataFolder, SqlitePreferenceStore.FileName));
        }

        using var store = new SqlitePreferenceStore(dataFolder, log);

        LogLine line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(dataFolder, line.Message);
        Assert.False(store.IsPersistent);

        store.SetInt("Coins", 7);
        store.SetText("word", "kept");
        Assert.Equal(7, store.GetInt("Coins"));
        Assert.Equal("kept", store.GetText("word"));
        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        // Working in memory adds no further lines: the failed opening was reported once and that
        // is enough.
        Assert.Single(log.Lines);
    }

    [Theory]
    [MemberData(nameof(RuntimeFailureCases))]
    public void A_failure_while_running_is_logged_once_and_nothing_written_is_lost(string caseName)
    {
        (Action<SqliteConnection> fail, Action<SqliteConnection> recover, string kind) = RuntimeFailures[caseName];
        using (var store = new SqlitePreferenceStore(folder.Path, log))
        {
            // Both values reach the file before the failure, so the later checks cover an
            // overwrite and a deletion as well as new keys.
            store.SetInt("kept", 1);
            store.SetText("removed", "x");
            fail(store.ConnectionForTests!);

            // Three large writes in a row must all fail at the file and yet share one log line.
            for (int i = 0; i < 3; i++)
            {
                store.SetText($"big{i}", BigText(i));
            }

            store.SetInt("kept", 2);
            store.DeleteKey("removed");

            LogLine line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(kind, line.Message);
            Assert.Contains(store.FilePath, line.Message);
            using (SqliteConnection other = OpenRaw(StorePath))
            {
                // Confirms that the failure really kept the texts out of the file, so the reads
                // below are served from memory.
                Assert.Equal(0L, Scalar(other, "SELECT count(*) FROM preference WHERE key LIKE 'big%'"));
            }

            // This run still sees what it wrote.
            Assert.Equal(BigText(1), store.GetText("big1"));
            Assert.Equal(2, store.GetInt("kept"));
            Assert.False(store.HasKey("removed"));

            recover(store.ConnectionForTests!);
            // Once writing works again, the values held back are saved with this write or at
            // closing. The reopened store must find them all.
            store.SetInt("after", 1);
        }

        using var reopened = new SqlitePreferenceStore(folder.Path, log);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(BigText(i), reopened.GetText($"big{i}"));
        }

        Assert.Equal(2, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("removed"));
        Assert.Equal(1, reopened.GetInt("after"));
        // Neither the recovery nor the reopening may add a line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Each_kind_of_failure_gets_its_own_line()
    {
        using var store = new SqlitePreferenceStore(folder.Path, log);
        SqliteConnection connection = store.ConnectionForTests!;
        (Action<SqliteConnection> failFull, Action<SqliteConnection> recoverFull, string full) = RuntimeFailures["disk full"];
        (Action<SqliteConnection> failReadOnly, Action<SqliteConnection> recoverReadOnly, string readOnly) = RuntimeFailures["read-only"];

        // Two rounds cause each failure twice, four in all, but only the first of each kind is
        // logged. Recovering in between keeps the two kinds from overlapping.
        for (int round = 0; round < 2; round++)
        {
            failFull(connection);
            store.SetText("big", BigText(round));
            recoverFull(connection);
            failReadOnly(connection);
            store.SetInt("small", round);
            recoverReadOnly(connection);
        }

        Assert.Collection(
            log.Lines,
            line => Assert.Contains(full, line.Message),
            line => Assert.Contains(readOnly, line.Message));
    }

    /// <summary>
    /// The numbers are SQLite result codes, each paired with the wording the log must use for it.
    /// </summary>
    [Theory]
    [InlineData(13, "the disk is full")]
    [InlineData(8, "the file is read-only")]
    [InlineData(10, "disk I/O error")]
    public void Values_a_failure_kept_in_memory_are_saved_when_the_store_closes_once_the_file_works_again(int code, string kind)
    {
        var faults = new StoreFaults();
        using (var store = new SqlitePreferenceStore(folder.Path, log, faults))
        {
            store.SetInt("Coins", 100);
            store.SetText("LastLoginDate", "12/24/2026");
            // From here on writes to the file fail with this code, until it is set back to null.
            faults.Write = code;
            store.SetInt("Coins", 130);
            store.DeleteKey("LastLoginDate");
            store.SetInt("Hints", 4);

            // Two changed values and one deletion: a deletion that has not reached the file counts
            // as unsaved too.
            Assert.Equal(3, store.UnsavedCount);
            Assert.Contains(kind, Assert.Single(log.Lines).Message);
            // Cleared as the last step before the store closes. No further write follows, so only
            // closing can save the three changes.
            faults.Write = null;
        }

        using var reopened = new SqlitePreferenceStore(folder.Path, log);
        Assert.Equal(130, reopened.GetInt("Coins"));
        Assert.Equal(4, reopened.GetInt("Hints"));
        Assert.False(reopened.HasKey("LastLoginDate"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_full_disk_empties_the_write_ahead_log_into_the_file_to_make_room()
    {
        var faults = new StoreFaults();
        using var store = new SqlitePreferenceStore(folder.Path, log, faults);
        // Each write commits on its own and appends at least one 4096-byte page to the log, so 50
        // of them exceed 204,800 bytes although a single key is used.
        for (int i = 0; i < 50; i++)
        {
            store.SetInt("Coins", i);
        }

        var journal = new FileInfo(StorePath + "-wal");
        Assert.True(journal.Length > 50 * 4096, $"the log holds only {journal.Length} bytes");

        faults.Write = 13;
        store.SetInt("Coins", 50);
        // FileInfo remembers the length it read earlier, so without this the next check would see
        // the old size.
        journal.Refresh();

        // A small disk fills before the log's usual checkpoint comes; the full disk's own checkpoint frees it.
        Assert.Equal(0, journal.Length);
        Assert.Equal(1, store.UnsavedCount);
        using (SqliteConnection other = OpenRaw(StorePath))
        {
            // 49 is the last value that was committed. The 50 is the one change still waiting in
            // the store.
            Assert.Equal(49L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Coins'"));
        }

        faults.Write = null;
        // One successful write also carries the waiting Coins value to the file, which brings the
        // count to zero.
        store.SetInt("Hints", 2);
        Assert.Equal(0, store.UnsavedCount);
    }

    [Fact]
    public void Values_that_cannot_be_written_even_at_closing_are_named_in_one_line()
    {
        var faults = new StoreFaults();
        using (var store = new SqlitePreferenceStore(folder.Path, log, faults))
        {
            store.SetInt("Coins", 100);
            faults.Write = 13;
            store.SetInt("Coins", 130);
            store.SetInt("Hints", 4);
            // The fault is still set, so the attempt fails and returns false. It adds no line of
            // its own: the two lines counted below are the first failed write and the closing.
            Assert.False(store.SaveUnsaved());
        }

        Assert.Equal(2, log.Lines.Count);
        LogLine closing = log.Lines[1];
        Assert.Equal(LogLevel.Error, closing.Level);
        // The message is compared whole, so the count, the full path and the names of the lost
        // keys are all part of the contract.
        Assert.Equal($"Could not save 2 changed value(s) to {Path.GetFullPath(StorePath)} before closing (Coins, Hints); they are lost.", closing.Message);
        using var reopened = new SqlitePreferenceStore(folder.Path, log);
        // The file keeps the last value that was committed before the fault.
        Assert.Equal(100, reopened.GetInt("Coins"));
    }

    [Fact]
    public void Saving_the_unsaved_values_writes_them_without_waiting_for_another_write()
    {
        var faults = new StoreFaults();
        using var store = new SqlitePreferenceStore(folder.Path, log, faults);
        faults.Write = 13;
        store.SetInt("Coins", 130);
        // The file works again from here, but Coins stays unsaved until something triggers another
        // attempt.
        faults.Write = null;

        Assert.True(store.SaveUnsaved());

        Assert.Equal(0, store.UnsavedCount);
        using SqliteConnection other = OpenRaw(StorePath);
        Assert.Equal(130L, Scalar(other, "SELECT int_value FROM preference WHERE key = 'Coins'"));
    }

    /// <summary>
    /// Both codes are injected only into opening for writing, so the store can still read the file.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(14)]
    public void A_file_that_can_be_read_but_not_written_is_read_and_the_game_goes_on_in_memory(int code)
    {
        using (var first = new SqlitePreferenceStore(folder.Path, log))
        {
            first.SetInt("Coins", 777);
            first.SetInt("Level1", 1);
            first.SetText("LastLoginDate", "12/24/2026");
        }

        // Taken after the first store has closed, and compared at the end to prove that the second
        // one left the file untouched.
        byte[] saved = File.ReadAllBytes(StorePath);
        var faults = new StoreFaults { OpenForWriting = code };
        using (var store = new SqlitePreferenceStore(folder.Path, log, faults))
        {
            LogLine line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith($"Cannot open the save file {store.FilePath} in the data folder {store.Folder} (", line.Message);
            Assert.EndsWith("Progress is kept in memory only and will be lost when the game ends.", line.Message);
            Assert.False(store.IsPersistent);

            // The store is not persistent, yet it starts from the saved values rather than empty.
            Assert.Equal(777, store.GetInt("Coins"));
            Assert.True(store.HasKey("Level1"));
            Assert.Equal("12/24/2026", store.GetText("LastLoginDate"));
            // This change lives in memory only: the comparison after closing shows that it never
            // reaches the file.
            store.SetInt("Coins", 807);
            Assert.Equal(807, store.GetInt("Coins"));
        }

        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The first value needs more than 32 bits, the second is one below int.MinValue, and the third
    /// is not whole.
    /// </summary>
    [Theory]
    [InlineData("1099511627776")]
    [InlineData("-2147483649")]
    [InlineData("1.5")]
    public void A_stored_number_that_is_not_a_32_bit_integer_reads_as_the_default(string sqlLiteral)
    {
        // Opened and closed only to create the table that the raw insert needs.
        new SqlitePreferenceStore(folder.Path, log).Dispose();
        using (SqliteConnection other = OpenRaw(StorePath))
        {
            Execute(other, $"INSERT INTO preference (key, int_value, text_value) VALUES ('odd', {sqlLiteral}, NULL)");
        }

        using var store = new SqlitePreferenceStore(folder.Path, log);
        Assert.Equal(-7, store.GetInt("odd", -7));
        // The row exists even though its value cannot be read as an integer, so HasKey and GetInt
        // answer differently on purpose.
        Assert.True(store.HasKey("odd"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_closed_store_refuses_further_calls()
    {
        // Disposed by hand because the calls after closing are what is being tested.
        var store = new SqlitePreferenceStore(folder.Path, log);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("Coins"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Coins", 1));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The index picks the letter, 0 for a and 1 for b, so each text is distinct. At 20,000
    /// characters it needs about five 4096-byte pages and cannot fit into space already free in a
    /// small file.
    /// </summary>
    private static string BigText(int index) => new((char)('a' + index), 20_000);

    // A sound store spread over several pages, as bytes.
    private static byte[] GoodDatabase()
    {
        // A folder and log of its own keep the sample from disturbing the files and log lines the
        // calling test counts.
        using var source = new TempFolder();
        using (var store = new SqlitePreferenceStore(source.Path, new CapturedLog()))
        {
            for (int i = 0; i < 400; i++)
            {
                // 400 values of 61 to 63 characters come to more than 24,000, which spreads the
                // table over several pages.
                store.SetText($"key{i}", new string('v', 60) + i);
            }
        }

        // Read only after the store has closed, when the content of the write-ahead log has been
        // moved into the main file.
        byte[] bytes = File.ReadAllBytes(source.File(SqlitePreferenceStore.FileName));
        // One damaged sample overwrites part of page two and another keeps just three pages. A
        // smaller file would make those cases test something else.
        Assert.True(bytes.Length >= 5 * 4096, "the sample database is too small to damage a middle page");
        return bytes;
    }

    private static byte[] DatabaseFrom(string sql)
    {
        using var source = new TempFolder();
        string path = source.File("other.db");
        using (SqliteConnection connection = OpenRaw(path))
        {
            Execute(connection, sql);
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Without pooling, disposing closes the file at once, so its bytes can be read or its folder
    /// deleted straight afterwards.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Integers come back as long, so expected values need the L suffix, and the result is null
    /// when no row matches.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
