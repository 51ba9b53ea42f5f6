namespace Spyglass.Platform.Storage;

/// <summary>The save file opened but is not a sound preference store.</summary>
internal sealed class DamagedStoreException(string message) : Exception(message);
