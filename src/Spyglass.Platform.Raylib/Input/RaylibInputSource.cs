using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Input;

/// <summary>
/// Reads the mouse and keyboard into the game's input, converting from the window's y-down
/// convention to y-up screen pixels: the left button as the primary pointer (the input model also
/// reports it as touch 0 while held), the wheel and the + and - keys as zoom requests about the
/// cursor, the arrow keys and WASD as pan requests, Escape as back, Enter as confirm, M as the minimap's
/// switch, and the first gamepad as it is (see <see cref="GamepadPointer"/>). The desktop window library
/// reports no real touch points of its own (its "touch" is the mouse again), so none are added here.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// How fast the arrow keys and WASD move the view, in screen heights per second, so the view
    /// crosses itself in the same time at any window size; diagonals are no faster.
    /// </summary>
    public float PanSpeed { get; set; } = 0.8f;

    /// <summary>Zoom steps per second while + or - is held.</summary>
    public float KeyZoomRate { get; set; } = 4f;

    private bool cursorHidden;

    /// <inheritdoc />
    public void Sample(InputState input, ScreenInfo screen)
    {
        // The system's cursor gives way to the gamepad's own while the gamepad has the pointer.
        var padPointer = input.GamepadPointer.Shown;
        if (padPointer != cursorHidden)
        {
            cursorHidden = padPointer;
            if (padPointer)
            {
                RL.HideCursor();
            }
            else
            {
                RL.ShowCursor();
            }
        }

        var pointer = ScreenPoint.FromWindow(RL.GetMousePosition(), screen.Height);
        input.PointerPosition = pointer;
        input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.PointerWentDown = RL.IsMouseButtonPressed(MouseButton.Left);
        input.PointerWentUp = RL.IsMouseButtonReleased(MouseButton.Left);

        // Wheel y is positive away from the user in both conventions; a trackpad pinch arrives as the wheel too.
        var wheel = RL.GetMouseWheelMoveV();
        input.WheelDelta = wheel;
        if (wheel.Y != 0f)
        {
            input.AddZoom(wheel.Y, pointer);
        }

        var seconds = Math.Clamp(RL.GetFrameTime(), 0f, 0.1f);
        var keyZoom = (Held(KeyboardKey.Equal, KeyboardKey.KpAdd) ? 1f : 0f) - (Held(KeyboardKey.Minus, KeyboardKey.KpSubtract) ? 1f : 0f);
        if (keyZoom != 0f)
        {
            input.AddZoom(keyZoom * KeyZoomRate * seconds, pointer);
        }

        var pan = new Vector2(
            (Held(KeyboardKey.Right, KeyboardKey.D) ? 1f : 0f) - (Held(KeyboardKey.Left, KeyboardKey.A) ? 1f : 0f),
            (Held(KeyboardKey.Up, KeyboardKey.W) ? 1f : 0f) - (Held(KeyboardKey.Down, KeyboardKey.S) ? 1f : 0f));
        if (pan != Vector2.Zero)
        {
            input.PanRequest = Vector2.Normalize(pan) * (PanSpeed * screen.Height * seconds);
        }

        input.BackPressed = RL.IsKeyPressed(KeyboardKey.Escape);
        input.ConfirmPressed = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter);
        input.ToggleMapPressed = RL.IsKeyPressed(KeyboardKey.M);
        input.Gamepad = ReadGamepad();
    }

    // The first gamepad; the input model turns it into the pointer, pans, zooms and keys. Its y axes point down.
    private static GamepadState ReadGamepad()
    {
        const int pad = 0;
        if (!RL.IsGamepadAvailable(pad))
        {
            return default;
        }

        return new GamepadState
        {
            Connected = true,
            LeftStick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            RightStick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.RightY)),
            // Triggers rest at -1 and are fully pulled at 1.
            LeftTrigger = (RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            RightTrigger = (RL.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f,
            A = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            B = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            Start = RL.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
            LeftShoulder = RL.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1),
            RightShoulder = RL.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1),
        };
    }

    private static bool Held(KeyboardKey key, KeyboardKey alternative) => RL.IsKeyDown(key) || RL.IsKeyDown(alternative);
}
