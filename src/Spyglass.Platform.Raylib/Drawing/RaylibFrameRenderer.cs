using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Draws a world into the window: the scene's sprites through the main camera, bottom first, then
/// the canvases. Sprites from one atlas page in a row share a draw call.
/// </summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly WorldPainter worldPainter;

    /// <summary>Creates a renderer; textures load on first use, so a window must be open by then.</summary>
    public RaylibFrameRenderer() => worldPainter = new WorldPainter(textures);

    /// <summary>Counts this frame's draw calls.</summary>
    public DrawCallCounter DrawCalls { get; } = new();

    /// <summary>The colour behind everything when no camera is active.</summary>
    public Colour Background { get; set; } = Colour.FromBytes(24, 28, 40);

    /// <inheritdoc />
    public void Draw(GameWorld world)
    {
        DrawCalls.BeginFrame();
        var camera = RenderRegistry.Of(world).MainCamera;
        RL.ClearBackground(ToColor(camera?.BackgroundColour ?? Background));
        // Mirrored sprites turn their quads over; nothing here is ever seen from behind on purpose.
        Rlgl.DisableBackfaceCulling();
        worldPainter.Draw(world, DrawCalls);
    }

    /// <inheritdoc />
    public void Dispose() => textures.Dispose();

    internal static Color ToColor(Colour colour)
    {
        var (r, g, b, a) = colour.ToBytes();
        return new Color(r, g, b, a);
    }
}
