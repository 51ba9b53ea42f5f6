using System.Numerics;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Headless;

/// <summary>
/// A pointer driven by a test: each press, move or release takes effect in the next frame, the way
/// a real device reports it.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private Vector2 position;
    private bool held;
    private bool pressQueued;
    private bool releaseQueued;

    /// <summary>Presses the primary button at <paramref name="screenPoint"/> (pixels, y up).</summary>
    public void Press(Vector2 screenPoint)
    {
        position = screenPoint;
        pressQueued = true;
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public void MoveTo(Vector2 screenPoint) => position = screenPoint;

    /// <summary>Releases the primary button where the pointer is.</summary>
    public void Release() => releaseQueued = true;

    /// <inheritdoc />
    public void Sample(InputState input, ScreenInfo screen)
    {
        input.PointerPosition = position;
        if (pressQueued)
        {
            pressQueued = false;
            held = true;
            input.PointerWentDown = true;
        }
        else if (releaseQueued)
        {
            releaseQueued = false;
            held = false;
            input.PointerWentUp = true;
        }

        input.PointerHeld = held;
    }
}
