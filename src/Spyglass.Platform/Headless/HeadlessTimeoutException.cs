namespace Spyglass.Platform.Headless;

/// <summary>Thrown when a condition a test waits for does not hold within its frame limit.</summary>
public sealed class HeadlessTimeoutException(string message) : Exception(message);
