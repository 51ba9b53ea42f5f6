using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Input;

/// <summary>
/// Turns the gamepad into the same input a mouse gives, so every screen, panel and ad overlay works
/// with it unchanged: the left stick moves a pointer of its own (the renderer draws it while
/// <see cref="Shown"/>), A holds the primary button there, the right stick pans, the shoulders and
/// triggers zoom about the pointer, B is Back and Start asks for the settings. Any stick or button
/// hands the pointer to the gamepad (in the middle of the screen the first time, later where the mouse
/// left it); moving or pressing the mouse hands it back. A gamepad unplugged
/// while A is held gives its press up (nothing is tapped) and hides its pointer.
/// </summary>
public sealed class GamepadPointer
{
    private Vector2 position;
    private Vector2 lastDevicePointer;
    private bool seenDevicePointer;
    private bool wasA;
    private bool wasB;
    private bool wasStart;
    private bool everShown;

    /// <summary>Sticks moved less than this (0 to 1) count as at rest.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>How fast a fully pushed left stick moves the pointer, in screen heights per second.</summary>
    public float PointerSpeed { get; set; } = 0.9f;

    /// <summary>How fast a fully pushed right stick pans the view, in screen heights per second (the arrow keys' pace).</summary>
    public float PanSpeed { get; set; } = 0.8f;

    /// <summary>Zoom steps per second while a shoulder or a trigger is held (the + and - keys' pace).</summary>
    public float ZoomRate { get; set; } = 4f;

    /// <summary>True while the gamepad drives the pointer; its pointer is drawn then.</summary>
    public bool Shown { get; private set; }

    /// <summary>Where the gamepad's pointer is, in screen pixels with y up.</summary>
    public Vector2 Position => position;

    /// <summary>Lays this frame's gamepad over what the mouse and keys reported into <paramref name="input"/>.</summary>
    internal void Apply(InputState input, float seconds, ScreenInfo? screen)
    {
        var pad = input.Gamepad;
        var devicePointer = input.PointerPosition;
        var mouseMoved = seenDevicePointer && devicePointer != lastDevicePointer;
        lastDevicePointer = devicePointer;
        seenDevicePointer = true;

        if (!pad.Connected)
        {
            if (Shown && wasA)
            {
                input.CancelPointer();
            }

            Shown = false;
            wasA = wasB = wasStart = false;
            return;
        }

        var left = Live(pad.LeftStick);
        var right = Live(pad.RightStick);
        var zoomIn = pad.RightShoulder || pad.RightTrigger > 0.5f;
        var zoomOut = pad.LeftShoulder || pad.LeftTrigger > 0.5f;
        var padUsed = left != Vector2.Zero || right != Vector2.Zero || pad.A || pad.B || pad.Start || zoomIn || zoomOut;
        if (!padUsed && (mouseMoved || input.PointerHeld))
        {
            // The mouse takes the pointer back; a press the gamepad held is given up rather than tapped.
            if (Shown && wasA)
            {
                input.CancelPointer();
            }

            Shown = false;
        }
        else if (padUsed && !Shown)
        {
            // The first time it starts in the middle of the screen; later, where the mouse left the pointer.
            Shown = true;
            position = everShown || screen is null ? devicePointer : new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            everShown = true;
        }

        var height = screen?.Height ?? 0;
        if (Shown)
        {
            position += left * (PointerSpeed * height * seconds);
            if (screen is not null)
            {
                position = Vector2.Clamp(position, Vector2.Zero, new Vector2(screen.Width, screen.Height));
            }

            input.PointerPosition = position;
            input.PointerHeld = pad.A;
        }

        if (right != Vector2.Zero)
        {
            input.PanRequest += right * (PanSpeed * height * seconds);
        }

        var zoom = (zoomIn ? 1f : 0f) - (zoomOut ? 1f : 0f);
        if (zoom != 0f)
        {
            var about = Shown ? position : screen is null ? devicePointer : new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            input.AddZoom(zoom * ZoomRate * seconds, about);
        }

        if (pad.B && !wasB)
        {
            input.BackPressed = true;
        }

        if (pad.Start && !wasStart)
        {
            input.SettingsPressed = true;
        }

        wasA = pad.A && Shown;
        wasB = pad.B;
        wasStart = pad.Start;
    }

    // A stick inside the dead zone is at rest; outside it, the push grows from 0 at the zone's edge to 1.
    private Vector2 Live(Vector2 stick)
    {
        var length = stick.Length();
        if (!(length > DeadZone))
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
