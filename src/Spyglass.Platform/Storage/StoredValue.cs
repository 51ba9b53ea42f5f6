/*
 * Holds an integer or a text; Kind decides which field counts, and the readers check it first and
 * never convert between the two.
 */
namespace Spyglass.Platform.Storage;

/// <summary>One entry as the stores keep it in memory.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Number, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredKind.Integer, value, null);

    public static StoredValue OfText(string value) => new(StoredKind.Text, 0, value);

    /// <summary>Marks a key whose deletion has not reached the disk yet.</summary>
    public static StoredValue Deleted => new(StoredKind.Deleted, 0, null);

    public int IntOr(int defaultValue) => Kind == StoredKind.Integer ? Number : defaultValue;

    public string TextOr(string defaultValue) => Kind == StoredKind.Text ? Text! : defaultValue;

    /// <summary>
    /// A text gives false and a description; a deleted entry gives false with null, as there is no
    /// value to describe.
    /// </summary>
    public bool TryGetInt(out int value, out string? unreadable)
    {
        value = Kind == StoredKind.Integer ? Number : 0;
        unreadable = Kind == StoredKind.Text ? StoredValueDescription.Of(Text!) : null;
        return Kind == StoredKind.Integer;
    }

    public bool TryGetText(out string value, out string? unreadable)
    {
        value = Kind == StoredKind.Text ? Text! : "";
        // Cast to long because Of has no int case; a boxed int would be described only by its type
        // name.
        unreadable = Kind == StoredKind.Integer ? StoredValueDescription.Of((long)Number) : null;
        return Kind == StoredKind.Text;
    }
}
