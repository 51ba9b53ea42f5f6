using System.Diagnostics.CodeAnalysis;

namespace Spyglass.Platform.Storage;

/// <summary>
/// The persistent key-value store of the game: 32-bit integers and texts by key.
/// Reading a missing key, or a key that holds the other kind of value, gives the default.
/// Storage failures are never thrown to callers; implementations log them instead.
/// Null keys or values are programming errors and throw <see cref="ArgumentNullException"/>.
/// </summary>
/// <remarks>All calls happen on the main thread; implementations are not thread-safe.</remarks>
public abstract class PreferenceStore
{
    private static PreferenceStore? current;
    private int transactionDepth;

    /// <summary>
    /// The store the game reads and writes. Hosts set it; until one does (or after it is set to null)
    /// it is a fresh in-memory store, so code that runs without a host still works.
    /// </summary>
    [AllowNull]
    public static PreferenceStore Current
    {
        get => current ??= new MemoryPreferenceStore();
        set => current = value;
    }

    /// <summary>Returns the integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return GetIntCore(key, defaultValue);
    }

    /// <summary>
    /// Reads the integer under <paramref name="key"/>, telling a missing key from one that holds something else.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The stored integer, or 0.</param>
    /// <param name="unreadable">Null when the key holds an integer or is missing; otherwise what it holds instead
    /// (a text, a real number, a blob, an integer outside the 32-bit range), described for a log line.</param>
    /// <returns>True when a 32-bit integer is stored under the key.</returns>
    public bool TryGetInt(string key, out int value, out string? unreadable)
    {
        ArgumentNullException.ThrowIfNull(key);
        return TryGetIntCore(key, out value, out unreadable);
    }

    /// <summary>
    /// Reads the text under <paramref name="key"/>, telling a missing key from one that holds something else.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The stored text, or the empty text.</param>
    /// <param name="unreadable">Null when the key holds a text or is missing; otherwise what it holds instead, described for a log line.</param>
    /// <returns>True when a text is stored under the key.</returns>
    public bool TryGetText(string key, out string value, out string? unreadable)
    {
        ArgumentNullException.ThrowIfNull(key);
        return TryGetTextCore(key, out value, out unreadable);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value of either kind.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SetIntCore(key, value);
    }

    /// <summary>Returns the text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetText(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(defaultValue);
        return GetTextCore(key, defaultValue);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value of either kind.</summary>
    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        SetTextCore(key, value);
    }

    /// <summary>Removes the entry under <paramref name="key"/>; later reads give the default. A missing key is not an error.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        DeleteKeyCore(key);
    }

    /// <summary>Whether a value of either kind is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return HasKeyCore(key);
    }

    /// <summary>
    /// Begins a group of writes that reach the saved file together, in one transaction, when the returned
    /// handle is disposed: a killed process keeps all of them or none. Groups nest; the outermost commits.
    /// </summary>
    public PreferenceTransaction BeginTransaction()
    {
        if (transactionDepth++ == 0)
        {
            BeginTransactionCore();
        }

        return new PreferenceTransaction(this);
    }

    /// <summary>Whether a group of writes begun by <see cref="BeginTransaction"/> is still open.</summary>
    public bool InTransaction => transactionDepth > 0;

    internal void EndTransaction()
    {
        if (transactionDepth > 0 && --transactionDepth == 0)
        {
            CommitTransactionCore();
        }
    }

    /// <summary>The outermost group begins; a store without a file has nothing to do.</summary>
    private protected virtual void BeginTransactionCore()
    {
    }

    /// <summary>The outermost group ends: its writes are committed together.</summary>
    private protected virtual void CommitTransactionCore()
    {
    }

    /// <summary>Reads an integer; the key is not null.</summary>
    protected abstract int GetIntCore(string key, int defaultValue);

    /// <summary>Reads an integer and says what else the key holds when it holds no integer; the key is not null.</summary>
    protected abstract bool TryGetIntCore(string key, out int value, out string? unreadable);

    /// <summary>Reads a text and says what else the key holds when it holds no text; the key is not null.</summary>
    protected abstract bool TryGetTextCore(string key, out string value, out string? unreadable);

    /// <summary>Writes an integer; the key is not null.</summary>
    protected abstract void SetIntCore(string key, int value);

    /// <summary>Reads a text; key and default are not null.</summary>
    protected abstract string GetTextCore(string key, string defaultValue);

    /// <summary>Writes a text; key and value are not null.</summary>
    protected abstract void SetTextCore(string key, string value);

    /// <summary>Removes an entry; the key is not null.</summary>
    protected abstract void DeleteKeyCore(string key);

    /// <summary>Tells whether an entry exists; the key is not null.</summary>
    protected abstract bool HasKeyCore(string key);
}
