using System.Numerics;

namespace Spyglass.Platform.Input;

/// <summary>
/// The first gamepad as its device reports it this frame: sticks with y up and each axis from -1 to 1,
/// triggers from 0 (at rest) to 1, and the buttons the game uses, held or not. The default is no gamepad.
/// </summary>
public readonly record struct GamepadState
{
    /// <summary>True while a gamepad is plugged in.</summary>
    public bool Connected { get; init; }

    /// <summary>The left stick: it moves the pointer.</summary>
    public Vector2 LeftStick { get; init; }

    /// <summary>The right stick: it pans the view.</summary>
    public Vector2 RightStick { get; init; }

    /// <summary>The left trigger, 0 to 1: it zooms out.</summary>
    public float LeftTrigger { get; init; }

    /// <summary>The right trigger, 0 to 1: it zooms in.</summary>
    public float RightTrigger { get; init; }

    /// <summary>The lower face button (A): it taps.</summary>
    public bool A { get; init; }

    /// <summary>The right face button (B): it goes back.</summary>
    public bool B { get; init; }

    /// <summary>The start (menu) button: it opens the settings.</summary>
    public bool Start { get; init; }

    /// <summary>The left shoulder: it zooms out.</summary>
    public bool LeftShoulder { get; init; }

    /// <summary>The right shoulder: it zooms in.</summary>
    public bool RightShoulder { get; init; }
}
