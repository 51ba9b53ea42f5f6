using System.Numerics;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Tests.Gameplay;

/// <summary>
/// Fingers on a touch screen, frame by frame: each queued frame lists the fingers that are down in
/// it; a finger missing from a frame is lifted there. As on a touch screen, the primary pointer
/// follows the first finger listed.
/// </summary>
internal sealed class CameraTouchScript : IInputSource
{
    private readonly Queue<(int Finger, Vector2 Position)[]> frames = new();

    /// <summary>Queues one frame with <paramref name="fingers"/> down.</summary>
    public void Frame(params (int Finger, Vector2 Position)[] fingers) => frames.Enqueue(fingers);

    /// <summary>One finger from <paramref name="from"/> to <paramref name="to"/> over <paramref name="moveFrames"/> frames, then lifted.</summary>
    public void Drag(int finger, Vector2 from, Vector2 to, int moveFrames = 10)
    {
        for (var i = 0; i <= moveFrames; i++)
        {
            Frame((finger, Vector2.Lerp(from, to, (float)i / moveFrames)));
        }

        Frame();
    }

    /// <inheritdoc />
    public void Sample(InputState input, ScreenInfo screen)
    {
        if (!frames.TryDequeue(out var fingers))
        {
            return;
        }

        foreach (var (finger, position) in fingers)
        {
            input.ReportTouch(finger, position);
        }

        if (fingers.Length > 0)
        {
            input.PointerPosition = fingers[0].Position;
        }
    }
}
