using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Rendering;

/// <summary>
/// The order in which one frame is drawn, whatever draws it. Sprite renderers are drawn by sorting
/// layer, then sorting order, then creation order. A canvas in a camera's space
/// (<see cref="Canvas.DrawsAmongSprites"/>) is slotted in among them by the same key, its
/// <see cref="Canvas.SortingLayer"/>, <see cref="Canvas.SortOrder"/> and creation number standing in for a
/// renderer's. Screen canvases come last, over everything, in <see cref="UiSystem.Canvases"/> order; the
/// UI's hit tests walk the same canvas order from the top. Building reuses its list, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class FrameDrawOrder
{
    private static readonly IReadOnlyList<SpriteRenderer> NoSprites = [];
    private readonly List<DrawStep> steps = [];

    /// <summary>The sprite renderers the runs of <see cref="Steps"/> index into, as of the last <see cref="Build"/>.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites { get; private set; } = NoSprites;

    /// <summary>The steps of the last <see cref="Build"/>, bottom first.</summary>
    public IReadOnlyList<DrawStep> Steps => steps;

    /// <summary>Works out the order for <paramref name="world"/> as it stands now.</summary>
    public void Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        steps.Clear();
        var sprites = RenderRegistry.Of(world).DrawOrder;
        var canvases = UiSystem.Of(world).Canvases;
        Sprites = sprites;
        var next = 0;
        var c = 0;
        for (; c < canvases.Count && canvases[c].DrawsAmongSprites; c++)
        {
            var canvas = canvases[c];
            var at = FirstSpriteAbove(sprites, canvas, next);
            if (at > next)
            {
                steps.Add(new DrawStep(next, at - next, null));
            }

            steps.Add(new DrawStep(at, 0, canvas));
            next = at;
        }

        if (next < sprites.Count)
        {
            steps.Add(new DrawStep(next, sprites.Count - next, null));
        }

        for (; c < canvases.Count; c++)
        {
            steps.Add(new DrawStep(sprites.Count, 0, canvases[c]));
        }
    }

    /// <summary>True when <paramref name="renderer"/> is drawn before (under) <paramref name="canvas"/>.</summary>
    public static bool DrawsBefore(SpriteRenderer renderer, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(canvas);
        if (renderer.SortingLayer != canvas.SortingLayerIndex)
        {
            return renderer.SortingLayer < canvas.SortingLayerIndex;
        }

        if (renderer.SortingOrder != canvas.SortOrder)
        {
            return renderer.SortingOrder < canvas.SortOrder;
        }

        return renderer.CreationSequence < canvas.CreationSequence;
    }

    // The sprites are sorted by the same key, so the split point is found by halving.
    private static int FirstSpriteAbove(IReadOnlyList<SpriteRenderer> sprites, Canvas canvas, int from)
    {
        var low = from;
        var high = sprites.Count;
        while (low < high)
        {
            var middle = low + ((high - low) >> 1);
            if (DrawsBefore(sprites[middle], canvas))
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
