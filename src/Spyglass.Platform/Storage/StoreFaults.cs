using Microsoft.Data.Sqlite;

namespace Spyglass.Platform.Storage;

/// <summary>
/// Failures a <see cref="SqlitePreferenceStore"/> meets on purpose, with the SQLite error codes the disk
/// would give: a test sets one, and the store's next file operation of that sort fails until it is cleared.
/// </summary>
internal sealed class StoreFaults
{
    /// <summary>The error opening the file for writing fails with (8: read-only, 14: cannot open), or null.</summary>
    public int? OpenForWriting { get; set; }

    /// <summary>The error every write fails with (13: the disk is full, 8: read-only), or null.</summary>
    public int? Write { get; set; }

    public void BeforeOpenForWriting() => ThrowIfSet(OpenForWriting);

    public void BeforeWrite() => ThrowIfSet(Write);

    private static void ThrowIfSet(int? code)
    {
        if (code is int errorCode)
        {
            throw new SqliteException($"SQLite Error {errorCode}: provoked.", errorCode);
        }
    }
}
