using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spyglass.Bench.Window;

/// <summary>
/// Replaces the batch renderer's default batch with one of ours, so the draws it holds can be read
/// just before the frame flushes them: the draw calls as the batch itself counts them, to check the
/// renderer's own count. The engine loop of the comparison flushes once per frame, at its end.
/// </summary>
internal sealed unsafe class BatchProbe : IDisposable
{
    private RenderBatch* batch;

    public BatchProbe()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Draws in the batch that hold vertices; read before the frame ends.</summary>
    public int PendingDraws()
    {
        var count = 0;
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            count += batch->Draws[i].VertexCount > 0 ? 1 : 0;
        }

        return count;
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
