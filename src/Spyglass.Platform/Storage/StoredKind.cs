namespace Spyglass.Platform.Storage;

/// <summary>What an in-memory entry holds.</summary>
internal enum StoredKind
{
    Integer,
    Text,
    Deleted,
}
