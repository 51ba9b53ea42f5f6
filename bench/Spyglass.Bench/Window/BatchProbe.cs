using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spyglass.Bench.Window;

/// <summary>
/// Replaces the batch renderer's default batch with one of ours, so the draws it makes can be counted
/// independently of the renderer's own count. The batch flushes by itself whenever its list of draws is
/// full, and a flush moves it on to its next vertex buffer, so with many buffers the number of flushes
/// in a frame shows in which buffer it is, and each of those flushes drew a full list. Read just before
/// the frame's own flush at its end. The count is exact for scenes that change no other state (no clip
/// rectangles, no shaders), as the comparison's scene.
/// </summary>
internal sealed unsafe class BatchProbe : IDisposable
{
    // The draws a batch lists before it flushes by itself (the renderer's compiled-in limit); the last
    // entry is opened for the draw that did not fit and drawn with the next flush.
    private const int DrawsListed = 256;
    private const int DrawsPerAutomaticFlush = DrawsListed - 1;
    // More than a frame of 2,000 sprites, each with a texture of its own, flushes (8).
    private const int Buffers = 12;

    private RenderBatch* batch;
    private int frameStartBuffer;

    public BatchProbe()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, 8192);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Automatic flushes counted so far.</summary>
    public long AutomaticFlushes { get; private set; }

    /// <summary>Every draw of the frame so far: those flushed by themselves and those still listed.</summary>
    public int FrameDraws()
    {
        var flushes = (batch->CurrentBuffer - frameStartBuffer + Buffers) % Buffers;
        // The frame's own flush at its end moves the batch on by one.
        frameStartBuffer = (batch->CurrentBuffer + 1) % Buffers;
        AutomaticFlushes += flushes;
        var pending = 0;
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            pending += batch->Draws[i].VertexCount > 0 ? 1 : 0;
        }

        return (flushes * DrawsPerAutomaticFlush) + pending;
    }

    public void Dispose()
    {
        if (batch == null)
        {
            return;
        }

        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
