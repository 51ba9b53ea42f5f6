using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Input;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>Draws the gamepad's pointer over everything else while the gamepad drives it: a ring with a dot, dark-edged so it shows on any picture.</summary>
internal static class GamepadCursorPainter
{
    private const float Radius = 18f;
    private const float RingWidth = 5f;
    private const float EdgeWidth = 2.5f;
    private const float DotRadius = 4f;
    private const int Segments = 32;

    /// <summary>Draws the pointer of <paramref name="input"/> on a screen <paramref name="height"/> pixels high, when it is shown.</summary>
    public static void Draw(InputState input, float height, DrawCallCounter counter)
    {
        var pointer = input.GamepadPointer;
        if (!pointer.Shown)
        {
            return;
        }

        counter.Flush();
        var centre = new Vector2(pointer.Position.X, height - pointer.Position.Y);
        var edge = new Color(20, 16, 30, 230);
        var ring = input.PointerHeld ? new Color(255, 196, 40, 255) : new Color(255, 255, 255, 255);
        RL.DrawRing(centre, Radius - RingWidth - EdgeWidth, Radius + EdgeWidth, 0f, 360f, Segments, edge);
        RL.DrawRing(centre, Radius - RingWidth, Radius, 0f, 360f, Segments, ring);
        RL.DrawCircleV(centre, DotRadius + EdgeWidth, edge);
        RL.DrawCircleV(centre, DotRadius, ring);
    }
}
