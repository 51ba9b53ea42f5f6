using System.Numerics;

namespace Spyglass.Platform.Raylib.Input;

/// <summary>Converts between the window's coordinates (origin top-left, y down) and the game's (origin bottom-left, y up).</summary>
public static class ScreenPoint
{
    /// <summary>A window point as a game screen point.</summary>
    public static Vector2 FromWindow(Vector2 windowPoint, float screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);
}
