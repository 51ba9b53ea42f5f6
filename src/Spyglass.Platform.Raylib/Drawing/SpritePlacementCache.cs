using System.Numerics;
using Spyglass.Platform.Rendering;
using BoundingBox = Spyglass.Platform.Rendering.BoundingBox;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Each draw-order slot's visibility and window placement, worked out again only when the slot's
/// renderer, its object's transform, its sprite or flips, or the camera's view or the window change.
/// Most sprites stand still under a still camera, so most frames skip the bounds tests and matrix work.
/// </summary>
internal sealed class SpritePlacementCache
{
    private SpriteSlot[] slots = [];
    private Matrix3x2 worldToWindow;
    private BoundingBox view;
    private int viewVersion;

    /// <summary>Starts a frame seen through <paramref name="currentView"/> (world units) and drawn through <paramref name="currentWorldToWindow"/>, with <paramref name="count"/> renderers.</summary>
    public void BeginFrame(BoundingBox currentView, Matrix3x2 currentWorldToWindow, int count)
    {
        // Exact comparison: any change at all, however small, places everything again.
        if (viewVersion == 0 || currentView != view || currentWorldToWindow != worldToWindow)
        {
            viewVersion++;
            view = currentView;
            worldToWindow = currentWorldToWindow;
        }

        if (slots.Length < count)
        {
            Array.Resize(ref slots, Math.Max(count, slots.Length * 2));
        }
    }

    /// <summary>The slot at draw-order <paramref name="index"/>, up to date for <paramref name="renderer"/>.</summary>
    public ref SpriteSlot Slot(int index, SpriteRenderer renderer)
    {
        ref var slot = ref slots[index];
        if (!slot.IsCurrent(renderer, viewVersion))
        {
            slot.Refresh(renderer, view, worldToWindow, viewVersion);
        }

        return ref slot;
    }

    /// <summary>Ends a frame of <paramref name="count"/> renderers; slots past them let go of theirs.</summary>
    public void EndFrame(int count)
    {
        if (count < slots.Length && slots[count].Renderer is not null)
        {
            Array.Clear(slots, count, slots.Length - count);
        }
    }
}
