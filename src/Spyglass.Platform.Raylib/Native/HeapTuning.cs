using System.Runtime.InteropServices;

namespace Spyglass.Platform.Raylib.Native;

/// <summary>
/// Keeps the C heap from holding on to freed picture memory. The C library's allocator raises the size
/// above which it maps a block on its own each time such a block is freed, up to tens of megabytes, so a
/// decoded page freed after its upload makes the next pages land in the shared heap, which rarely shrinks
/// again. A fixed threshold keeps every page-sized block in a mapping of its own, handed back when freed.
/// </summary>
internal static unsafe class HeapTuning
{
    /// <summary>Blocks from this size on get a mapping of their own.</summary>
    public const int OwnMappingBytes = 1 << 20;

    private const int MmapThreshold = -3;

    /// <summary>Fixes the threshold where the C library allows it; false elsewhere (another C library or system).</summary>
    public static bool KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var library))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(library, "mallopt", out var export))
        {
            return false;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)export;
        return mallopt(MmapThreshold, OwnMappingBytes) == 1;
    }
}
