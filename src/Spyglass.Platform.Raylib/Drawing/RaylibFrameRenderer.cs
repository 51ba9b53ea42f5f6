using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>Draws a world into the window: the scene through its camera, then the canvases.</summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Counts this frame's draw calls.</summary>
    public DrawCallCounter DrawCalls { get; } = new();

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = new(24, 28, 40, 255);

    /// <inheritdoc />
    public void Draw(GameWorld world)
    {
        DrawCalls.BeginFrame();
        RL.ClearBackground(Background);
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
