using System.Numerics;

namespace Spyglass.Platform.Input;

/// <summary>This frame's pointer, in screen pixels with the origin at the bottom-left and y up.</summary>
public sealed class InputState
{
    /// <summary>Where the pointer is.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True in the frame the primary button went down.</summary>
    public bool PointerWentDown { get; set; }

    /// <summary>True in the frame the primary button went up.</summary>
    public bool PointerWentUp { get; set; }

    internal void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
    }
}
