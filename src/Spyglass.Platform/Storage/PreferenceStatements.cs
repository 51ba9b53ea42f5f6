/*
 * Runs the reads and writes of the preference table through seven SQLite commands that are
 * compiled once and then only rebound. Reads go through Scalar or Row, which turn DBNull into
 * null, while Apply picks a write by the value's kind and sends it through Run. The table must
 * exist before construction, because preparing a statement resolves its names. The connection
 * stays the caller's: Dispose releases the commands only.
 */
using Microsoft.Data.Sqlite;

namespace Spyglass.Platform.Storage;

/// <summary>
/// The store's statements, prepared once per connection and reused for every call.
/// Each runs in autocommit mode, which makes every write one committed transaction.
/// </summary>
internal sealed class PreferenceStatements : IDisposable
{
    private readonly Command selectInt;
    private readonly Command selectText;
    private readonly Command selectEntry;
    private readonly Command exists;
    private readonly Command upsertInt;
    private readonly Command upsertText;
    private readonly Command delete;

    public PreferenceStatements(SqliteConnection connection)
    {
        // Tracks the commands made so far: if the fourth fails to prepare, the catch disposes the
        // first three and rethrows.
        var prepared = new List<Command>(7);
        try
        {
            selectInt = Add(prepared, new Command(connection, "SELECT int_value FROM preference WHERE key = $key"));
            selectText = Add(prepared, new Command(connection, "SELECT text_value FROM preference WHERE key = $key"));
            selectEntry = Add(prepared, new Command(connection, "SELECT int_value, text_value FROM preference WHERE key = $key"));
            exists = Add(prepared, new Command(connection, "SELECT 1 FROM preference WHERE key = $key"));
            // Each upsert nulls the other column, so a row it writes holds one kind: text over the
            // number 5 leaves int_value NULL. ON CONFLICT (key) needs a unique or primary key on
            // that column.
            upsertInt = Add(prepared, new Command(connection,
                "INSERT INTO preference (key, int_value, text_value) VALUES ($key, $value, NULL) " +
                "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL", SqliteType.Integer));
            upsertText = Add(prepared, new Command(connection,
                "INSERT INTO preference (key, int_value, text_value) VALUES ($key, NULL, $value) " +
                "ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value", SqliteType.Text));
            delete = Add(prepared, new Command(connection, "DELETE FROM preference WHERE key = $key"));
        }
        catch
        {
            foreach (Command command in prepared)
            {
                command.Dispose();
            }

            throw;
        }
    }

    /// <summary>
    /// Null means either no row or a NULL int_value, as when the key holds text; SelectEntry tells
    /// the two apart.
    /// </summary>
    public object? SelectInt(string key) => selectInt.Scalar(key);

    public object? SelectText(string key) => selectText.Scalar(key);

    /// <summary>
    /// Selects the constant 1, so a row counts as present even when both its columns are NULL.
    /// </summary>
    public bool Exists(string key) => exists.Scalar(key) is not null;

    /// <summary>Both columns of the key's row, as SQLite holds them (any kind can be in either); found is false without a row.</summary>
    public (bool Found, object? IntColumn, object? TextColumn) SelectEntry(string key) => selectEntry.Row(key);

    /// <summary>
    /// A value that is neither integer nor text removes the row, so applying it to an absent key
    /// changes nothing.
    /// </summary>
    public void Apply(string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Integer:
                upsertInt.Run(key, value.Number);
                break;
            case StoredKind.Text:
                upsertText.Run(key, value.Text!);
                break;
            default:
                delete.Run(key, null);
                break;
        }
    }

    public void Dispose()
    {
        selectInt.Dispose();
        selectText.Dispose();
        selectEntry.Dispose();
        exists.Dispose();
        upsertInt.Dispose();
        upsertText.Dispose();
        delete.Dispose();
    }

    private static Command Add(List<Command> prepared, Command command)
    {
        prepared.Add(command);
        return command;
    }

    /// <summary>One prepared statement with a key parameter and, for writes, a value parameter of the given type.</summary>
    private sealed class Command : IDisposable
    {
        private readonly SqliteCommand command;
        private readonly SqliteParameter key;
        private readonly SqliteParameter? value;

        public Command(SqliteConnection connection, string sql, SqliteType? valueType = null)
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            key = command.Parameters.Add("$key", SqliteType.Text);
            if (valueType is SqliteType type)
            {
                value = command.Parameters.Add("$value", type);
            }

            // A command that fails here was not yet added to the constructor's list, so it has to
            // dispose itself.
            try
            {
                command.Prepare();
            }
            catch
            {
                command.Dispose();
                throw;
            }
        }

        /// <summary>
        /// ExecuteScalar gives null without a row and DBNull for a NULL column; both come back as
        /// null. The key parameter is shared by every call on this command, so calls must not
        /// overlap.
        /// </summary>
        public object? Scalar(string keyValue)
        {
            key.Value = keyValue;
            object? result = command.ExecuteScalar();
            return result is DBNull ? null : result;
        }

        /// <summary>
        /// The reader is disposed on return, which frees the command for its next run. Values keep
        /// the type SQLite reports, with no conversion.
        /// </summary>
        public (bool Found, object? First, object? Second) Row(string keyValue)
        {
            key.Value = keyValue;
            using SqliteDataReader reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return (false, null, null);
            }

            object first = reader.GetValue(0);
            object second = reader.GetValue(1);
            return (true, first is DBNull ? null : first, second is DBNull ? null : second);
        }

        public void Run(string keyValue, object? valueValue)
        {
            key.Value = keyValue;
            // The delete statement has no value parameter, so its null argument is dropped here.
            if (value is not null)
            {
                value.Value = valueValue;
            }

            command.ExecuteNonQuery();
        }

        public void Dispose() => command.Dispose();
    }
}
