namespace Spyglass.Platform.Raylib.Window;

/// <summary>No window can be opened: there is no display, or it refused the window.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
