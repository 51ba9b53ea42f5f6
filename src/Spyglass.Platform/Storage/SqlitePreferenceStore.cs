using System.Globalization;
using Microsoft.Data.Sqlite;
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Storage;

/// <summary>
/// The desktop store: an SQLite file, <see cref="FileName"/>, in the data folder. The journal is a
/// write-ahead log and every write is its own committed transaction, so a value is on disk before
/// the write returns and a killed process loses nothing it wrote. The writes of a group
/// (<see cref="PreferenceStore.BeginTransaction"/>) wait in memory and are committed together when it ends.
/// </summary>
/// <remarks>
/// The constructor never throws for the state of the disk. A damaged file is moved aside under a
/// timestamped name and a fresh file starts; a file that can be read but not written is read, and the
/// game goes on from it in memory; a folder that cannot be used leaves the store in memory.
/// Failures while running (disk full, read-only file) are logged once per kind; values that could not
/// be written are kept in memory and written again with the next write and when the store closes.
/// A full disk first empties the write-ahead log into the file, which often makes room by itself.
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStore, IDisposable
{
    /// <summary>The name of the store's file inside the data folder.</summary>
    public const string FileName = "prefs.db";

    private const int SqliteError = 1;
    private const int SqliteFull = 13;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS preference (" +
        "key TEXT NOT NULL PRIMARY KEY, int_value INTEGER, text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL))) WITHOUT ROWID";

    private readonly ILogSink? logSink;
    private readonly StoreFaults? faults;

    // Values not on disk: those a failed write left behind, or, without a usable file, everything this run knows.
    private readonly Dictionary<string, StoredValue> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<int> reportedFailures = [];
    private SqliteConnection? connection;
    private PreferenceStatements? statements;
    private bool disposed;
    private bool lastFailureWasFull;

    /// <summary>Opens or creates <see cref="FileName"/> in <paramref name="folder"/>, creating the folder if needed.</summary>
    public SqlitePreferenceStore(string folder)
        : this(folder, null)
    {
    }

    /// <param name="folder">The data folder.</param>
    /// <param name="logSink">Where to write error lines; null means the game's <see cref="Log"/>.</param>
    /// <param name="faults">Failures to provoke, for tests; null for none.</param>
    internal SqlitePreferenceStore(string folder, ILogSink? logSink, StoreFaults? faults = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        this.logSink = logSink;
        this.faults = faults;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        Open();
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened and values live in memory only for this run.</summary>
    public bool IsPersistent => statements is not null;

    /// <summary>The open connection, for tests that provoke failures the disk does not produce on demand.</summary>
    internal SqliteConnection? ConnectionForTests => connection;

    /// <summary>How many values are only in memory because writing them failed; 0 when everything is on disk.</summary>
    public int UnsavedCount => statements is null ? 0 : unsaved.Count;

    /// <summary>
    /// Writes what earlier failures kept in memory, as the next write would; true when everything is on disk.
    /// The store does it by itself with every write and when it closes.
    /// </summary>
    public bool SaveUnsaved()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (statements is null)
        {
            // Without a usable file everything lives in memory; there is nothing to retry.
            return false;
        }

        if (unsaved.Count == 0)
        {
            return true;
        }

        if (!WriteUnsaved(statements) && MakeRoom())
        {
            WriteUnsaved(statements);
        }

        return unsaved.Count == 0;
    }

    /// <summary>
    /// Writes what is still unsaved one last time and closes the file; what cannot be written even then is
    /// named in one line. Later calls throw <see cref="ObjectDisposedException"/>.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (statements is not null && !SaveUnsaved())
        {
            WriteError($"Could not save {unsaved.Count} changed value(s) to {FilePath} before closing " +
                $"({string.Join(", ", unsaved.Keys.Order(StringComparer.Ordinal))}); they are lost.");
        }

        disposed = true;
        statements?.Dispose();
        connection?.Dispose();
        statements = null;
        connection = null;
    }

    /// <inheritdoc />
    protected override int GetIntCore(string key, int defaultValue)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.TryGetValue(key, out StoredValue pending))
        {
            return pending.IntOr(defaultValue);
        }

        if (statements is null)
        {
            return defaultValue;
        }

        try
        {
            // A value outside the 32-bit range was not written by us; treat it like the other kind.
            return statements.SelectInt(key) is long stored && stored >= int.MinValue && stored <= int.MaxValue
                ? (int)stored
                : defaultValue;
        }
        catch (SqliteException failure)
        {
            ReportFailure(failure);
            return defaultValue;
        }
    }

    /// <inheritdoc />
    protected override void SetIntCore(string key, int value) => Write(key, StoredValue.OfInt(value));

    /// <inheritdoc />
    protected override bool TryGetIntCore(string key, out int value, out string? unreadable)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.TryGetValue(key, out StoredValue pending))
        {
            return pending.TryGetInt(out value, out unreadable);
        }

        (value, unreadable) = (0, null);
        if (ReadEntry(key) is not { } stored)
        {
            return false;
        }

        if (stored is long number && number is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }

        unreadable = StoredValueDescription.Of(stored);
        return false;
    }

    /// <inheritdoc />
    protected override bool TryGetTextCore(string key, out string value, out string? unreadable)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.TryGetValue(key, out StoredValue pending))
        {
            return pending.TryGetText(out value, out unreadable);
        }

        (value, unreadable) = ("", null);
        if (ReadEntry(key) is not { } stored)
        {
            return false;
        }

        if (stored is string text)
        {
            value = text;
            return true;
        }

        unreadable = StoredValueDescription.Of(stored);
        return false;
    }

    /// <inheritdoc />
    protected override string GetTextCore(string key, string defaultValue)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.TryGetValue(key, out StoredValue pending))
        {
            return pending.TextOr(defaultValue);
        }

        if (statements is null)
        {
            return defaultValue;
        }

        try
        {
            return statements.SelectText(key) is string stored ? stored : defaultValue;
        }
        catch (SqliteException failure)
        {
            ReportFailure(failure);
            return defaultValue;
        }
    }

    /// <inheritdoc />
    protected override void SetTextCore(string key, string value) => Write(key, StoredValue.OfText(value));

    /// <inheritdoc />
    protected override void DeleteKeyCore(string key) => Write(key, StoredValue.Deleted);

    /// <inheritdoc />
    protected override bool HasKeyCore(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.TryGetValue(key, out StoredValue pending))
        {
            return pending.Kind != StoredKind.Deleted;
        }

        if (statements is null)
        {
            return false;
        }

        try
        {
            return statements.Exists(key);
        }
        catch (SqliteException failure)
        {
            ReportFailure(failure);
            return false;
        }
    }

    // What the key's row holds, whichever column has it; null without a row or when the file cannot be read.
    private object? ReadEntry(string key)
    {
        if (statements is null)
        {
            return null;
        }

        try
        {
            (bool found, object? intColumn, object? textColumn) = statements.SelectEntry(key);
            return found ? intColumn ?? textColumn : null;
        }
        catch (SqliteException failure)
        {
            ReportFailure(failure);
            return null;
        }
    }

    private void Write(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Inside a group the value waits with the group's others, and reads see it there.
        if (statements is null || InTransaction)
        {
            unsaved[key] = value;
            return;
        }

        if (!TryApply(statements, key, value) && !(MakeRoom() && TryApply(statements, key, value)))
        {
            unsaved[key] = value;
            return;
        }

        if (unsaved.Count != 0)
        {
            unsaved.Remove(key);
            WriteUnsaved(statements);
        }
    }

    private bool TryApply(PreferenceStatements openStatements, string key, StoredValue value)
    {
        try
        {
            faults?.BeforeWrite();
            openStatements.Apply(key, value);
            return true;
        }
        catch (SqliteException failure)
        {
            ReportFailure(failure);
            return false;
        }
    }

    /// <inheritdoc />
    private protected override void CommitTransactionCore()
    {
        if (statements is not null && unsaved.Count != 0 && !WriteUnsaved(statements) && MakeRoom())
        {
            WriteUnsaved(statements);
        }
    }

    // Writing works again, or a group ends: what waits in memory is written in one transaction, so
    // values that belong together reach the file together or not at all. True when all of it is written.
    private bool WriteUnsaved(PreferenceStatements openStatements)
    {
        try
        {
            ExecuteScalar(connection!, "BEGIN IMMEDIATE");
            foreach ((string key, StoredValue value) in unsaved)
            {
                faults?.BeforeWrite();
                openStatements.Apply(key, value);
            }

            ExecuteScalar(connection!, "COMMIT");
        }
        catch (SqliteException failure)
        {
            RollBack();
            ReportFailure(failure);
            return false;
        }

        unsaved.Clear();
        return true;
    }

    private void RollBack()
    {
        try
        {
            ExecuteScalar(connection!, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back itself.
        }
    }

    // After a full disk: the write-ahead log only shrinks at a checkpoint, and on a small disk it fills the
    // space before the usual one comes, so every later write would fail. True when the log was emptied.
    private bool MakeRoom()
    {
        if (!lastFailureWasFull || connection is null)
        {
            return false;
        }

        lastFailureWasFull = false;
        try
        {
            object? result = null;
            using (SqliteCommand command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                using SqliteDataReader reader = command.ExecuteReader();
                if (reader.Read())
                {
                    result = reader.GetValue(0);
                }
            }

            // The first column is 1 when the checkpoint could not finish.
            return result is long busy && busy == 0;
        }
        catch (SqliteException failure)
        {
            ReportFailure(failure);
            return false;
        }
    }

    private void ReportFailure(SqliteException failure)
    {
        int kind = failure.SqliteErrorCode & 0xFF;
        lastFailureWasFull = kind == SqliteFull;
        if (reportedFailures.Add(kind))
        {
            WriteError($"Could not use the save file {FilePath}: {DescribeFailure(kind)} ({Reason(failure)}). " +
                "Changes are kept in memory and saved once the file works again.");
        }
    }

    private static string DescribeFailure(int kind) => kind switch
    {
        3 => "permission denied",
        5 => "the file is busy",
        6 => "the file is locked",
        8 => "the file is read-only",
        10 => "disk I/O error",
        SqliteCorrupt => "the file is damaged",
        13 => "the disk is full",
        14 => "the file cannot be opened",
        _ => $"SQLite error {kind}",
    };

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteError($"Cannot use the data folder {Folder} ({Reason(failure)}). " +
                "Progress is kept in memory only and will be lost when the game ends.");
            return;
        }

        try
        {
            Attach(OpenDatabase());
            return;
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            // Handled below: the file is set aside and a fresh one started.
        }
        catch (SqliteException failure)
        {
            WriteError($"Cannot open the save file {FilePath} in the data folder {Folder} ({Reason(failure)}). " +
                "Progress is kept in memory only and will be lost when the game ends.");
            // A file that can still be read holds the player's progress: play on from it.
            ReadSavedValues();
            return;
        }

        string asidePath;
        try
        {
            asidePath = MoveDamagedFileAside();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            WriteError($"The save file {FilePath} is damaged and could not be moved aside ({Reason(failure)}). " +
                "Progress is kept in memory only and will be lost when the game ends.");
            return;
        }

        WriteError($"The save file {FilePath} was damaged; moved it to {asidePath} and started a fresh one.");
        try
        {
            Attach(OpenDatabase());
        }
        catch (Exception failure) when (failure is SqliteException or DamagedStoreException)
        {
            WriteError($"Cannot create a fresh save file {FilePath} ({Reason(failure)}). " +
                "Progress is kept in memory only and will be lost when the game ends.");
        }
    }

    // Copies what the file holds into memory, through a connection that never writes: a read-only folder
    // cannot take the journal's side files, so a file left in that state is read as it stands.
    private void ReadSavedValues()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        foreach (string source in new[] { FilePath, new Uri(FilePath).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                ReadSavedValues(source);
                return;
            }
            catch (SqliteException)
            {
                unsaved.Clear();
            }
        }
    }

    private void ReadSavedValues(string source)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        }.ToString();
        using var reading = new SqliteConnection(connectionString);
        reading.Open();
        using SqliteCommand command = reading.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM preference";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            object intColumn = reader.GetValue(1);
            object textColumn = reader.GetValue(2);
            if (intColumn is long number && number is >= int.MinValue and <= int.MaxValue)
            {
                unsaved[reader.GetString(0)] = StoredValue.OfInt((int)number);
            }
            else if (textColumn is string text)
            {
                unsaved[reader.GetString(0)] = StoredValue.OfText(text);
            }
        }
    }

    private void Attach((SqliteConnection Connection, PreferenceStatements Statements) opened)
    {
        connection = opened.Connection;
        statements = opened.Statements;
    }

    private (SqliteConnection Connection, PreferenceStatements Statements) OpenDatabase()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // The file must really close on dispose, so it can be moved or reopened at once.
            Pooling = false,
            // Seconds to wait for another process holding the file; the main thread must not hang on it.
            DefaultTimeout = 1,
        }.ToString();

        faults?.BeforeOpenForWriting();
        var opened = new SqliteConnection(connectionString);
        try
        {
            opened.Open();
            string check = Convert.ToString(ExecuteScalar(opened, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok")
            {
                throw new DamagedStoreException($"integrity check failed: {check}");
            }

            ExecuteScalar(opened, CreateTable);
            PreferenceStatements prepared;
            try
            {
                prepared = new PreferenceStatements(opened);
            }
            catch (SqliteException failure) when ((failure.SqliteErrorCode & 0xFF) == SqliteError)
            {
                // An SQLite file, but its table is not ours: set it aside untouched.
                throw new DamagedStoreException($"not a preference store: {failure.Message}");
            }

            try
            {
                ExecuteScalar(opened, "PRAGMA journal_mode = WAL");
                // With a write-ahead log, NORMAL keeps every committed write across a killed process;
                // only a power cut can undo the last few, and it never leaves the file damaged.
                ExecuteScalar(opened, "PRAGMA synchronous = NORMAL");
            }
            catch
            {
                prepared.Dispose();
                throw;
            }

            return (opened, prepared);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    private static object? ExecuteScalar(SqliteConnection target, string sql)
    {
        using SqliteCommand command = target.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool IsDamage(Exception failure) => failure switch
    {
        DamagedStoreException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    private string MoveDamagedFileAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string stem = Path.Combine(Folder, $"{Path.GetFileNameWithoutExtension(FileName)}-damaged-{stamp}");
        string asidePath = stem + ".db";
        for (int attempt = 2; File.Exists(asidePath); attempt++)
        {
            asidePath = $"{stem}-{attempt}.db";
        }

        File.Move(FilePath, asidePath);
        // The journals belong to the damaged file; left in place they would be replayed into the fresh one.
        MoveIfPresent(FilePath + "-wal", asidePath + "-wal");
        MoveIfPresent(FilePath + "-journal", asidePath + "-journal");
        if (File.Exists(FilePath + "-shm"))
        {
            File.Delete(FilePath + "-shm");
        }

        return asidePath;
    }

    private static void MoveIfPresent(string source, string destination)
    {
        if (File.Exists(source))
        {
            File.Move(source, destination, overwrite: true);
        }
    }

    // Exception messages end in a full stop; the log lines put them in brackets.
    private static string Reason(Exception failure) => failure.Message.TrimEnd('.');

    private void WriteError(string message)
    {
        if (logSink is null)
        {
            Log.Error(message);
        }
        else
        {
            logSink.Write(LogLevel.Error, message);
        }
    }
}
