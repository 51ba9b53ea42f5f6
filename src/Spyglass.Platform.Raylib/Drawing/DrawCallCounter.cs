namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Counts the draw calls the batching renderer underneath will make, by following the same rules:
/// quads in a row with the same texture share one call; a texture change, a change of state (such
/// as a clip rectangle) or a full vertex buffer starts the next one.
/// </summary>
public sealed class DrawCallCounter
{
    /// <summary>Quads one batch buffer holds before it must be drawn.</summary>
    public const int QuadsPerBuffer = 8192;

    private uint currentTexture;
    private bool open;
    private int quadsInBuffer;

    /// <summary>Draw calls counted since <see cref="BeginFrame"/>.</summary>
    public int Calls { get; private set; }

    /// <summary>Quads counted since <see cref="BeginFrame"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Starts a new frame.</summary>
    public void BeginFrame()
    {
        Calls = 0;
        Quads = 0;
        open = false;
        quadsInBuffer = 0;
    }

    /// <summary>One quad drawn with texture <paramref name="textureId"/>.</summary>
    public void Quad(uint textureId)
    {
        if (quadsInBuffer == QuadsPerBuffer)
        {
            open = false;
            quadsInBuffer = 0;
        }

        if (!open || textureId != currentTexture)
        {
            Calls++;
            open = true;
            currentTexture = textureId;
        }

        quadsInBuffer++;
        Quads++;
    }

    /// <summary>A state change that makes the renderer draw what it has (the buffer itself is reused).</summary>
    public void Flush()
    {
        open = false;
        quadsInBuffer = 0;
    }
}
