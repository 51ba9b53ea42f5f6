using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Input;

/// <summary>Reads the mouse into the game's input, converting from the window's y-down convention to y-up screen pixels.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <inheritdoc />
    public void Sample(InputState input, ScreenInfo screen)
    {
        input.PointerPosition = ScreenPoint.FromWindow(RL.GetMousePosition(), screen.Height);
        input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.PointerWentDown = RL.IsMouseButtonPressed(MouseButton.Left);
        input.PointerWentUp = RL.IsMouseButtonReleased(MouseButton.Left);
    }
}
