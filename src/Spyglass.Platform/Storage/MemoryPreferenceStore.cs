/*
 * Keeps preferences in a dictionary that lives and dies with the instance, so nothing reaches the
 * disk. The setters wrap a number or text in a StoredValue, and the getters hand the question of
 * kind back to that value. An absent key yields the caller's default, or false from the TryGet
 * pair.
 */
namespace Spyglass.Platform.Storage;

/// <summary>A store that lives only as long as the process: for tests, and as the fallback when nothing can be saved.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>
    /// Ordinal comparison keeps keys case-sensitive: "Volume" and "volume" are two entries. One
    /// entry per key means a text written over a number replaces it.
    /// </summary>
    private readonly Dictionary<string, StoredValue> entries = new(StringComparer.Ordinal);

    /// <inheritdoc />
    protected override int GetIntCore(string key, int defaultValue) =>
        entries.TryGetValue(key, out StoredValue entry) ? entry.IntOr(defaultValue) : defaultValue;

    /// <inheritdoc />
    protected override bool TryGetIntCore(string key, out int value, out string? unreadable)
    {
        // A present key leaves the result and the unreadable text to the stored value; only an
        // absent key falls through to 0 and null.
        if (entries.TryGetValue(key, out StoredValue entry))
        {
            return entry.TryGetInt(out value, out unreadable);
        }

        (value, unreadable) = (0, null);
        return false;
    }

    /// <inheritdoc />
    protected override bool TryGetTextCore(string key, out string value, out string? unreadable)
    {
        if (entries.TryGetValue(key, out StoredValue entry))
        {
            return entry.TryGetText(out value, out unreadable);
        }

        (value, unreadable) = ("", null);
        return false;
    }

    /// <inheritdoc />
    protected override void SetIntCore(string key, int value) => entries[key] = StoredValue.OfInt(value);

    /// <inheritdoc />
    protected override string GetTextCore(string key, string defaultValue) =>
        entries.TryGetValue(key, out StoredValue entry) ? entry.TextOr(defaultValue) : defaultValue;

    /// <inheritdoc />
    protected override void SetTextCore(string key, string value) => entries[key] = StoredValue.OfText(value);

    /// <inheritdoc />
    protected override void DeleteKeyCore(string key) => entries.Remove(key);

    /// <inheritdoc />
    protected override bool HasKeyCore(string key) => entries.ContainsKey(key);
}
