/*
 * Tracks the free area of one page while rectangles are placed on it one at a time and never
 * moved. TryPlace scans the free list for the best fit, then SplitFreeSpace replaces each free
 * rectangle the new one overlaps with the strips left around it, and RemoveContainedSpaces prunes
 * the list. Free rectangles may overlap each other, so one placement can split several of them.
 */
using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Packing;

/// <summary>
/// One page's free space as the list of maximal free rectangles; a new rectangle goes where it
/// leaves the shortest leftover side (best short side fit).
/// </summary>
public sealed class MaxRectsBin
{
    private readonly List<PixelRect> free = [];

    public MaxRectsBin(int width, int height)
    {
        Width = width;
        Height = height;
        free.Add(new PixelRect(0, 0, width, height));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The smallest width and height that hold every placed rectangle.</summary>
    public int UsedWidth { get; private set; }

    public int UsedHeight { get; private set; }

    public bool TryPlace(int width, int height, out PixelRect placed)
    {
        placed = default;
        var bestShort = int.MaxValue;
        var bestLong = int.MaxValue;
        var found = false;
        foreach (var space in free)
        {
            if (space.Width < width || space.Height < height)
            {
                continue;
            }

            var leftoverX = space.Width - width;
            var leftoverY = space.Height - height;
            var shortSide = Math.Min(leftoverX, leftoverY);
            var longSide = Math.Max(leftoverX, leftoverY);
            // For a 10x10 request, a 12x30 space leaves 2 and 20 and a 15x14 space leaves 5 and 4;
            // the first wins, 2 against 4. The longer side breaks ties, and on a full tie the
            // earlier space stays.
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))
            {
                bestShort = shortSide;
                bestLong = longSide;
                placed = new PixelRect(space.X, space.Y, width, height);
                found = true;
            }
        }

        // Nothing has changed at this point, so the caller can go on to another page.
        if (!found)
        {
            return false;
        }

        SplitFreeSpace(placed);
        UsedWidth = Math.Max(UsedWidth, placed.Right);
        UsedHeight = Math.Max(UsedHeight, placed.Bottom);
        return true;
    }

    /// <summary>
    /// Each strip keeps the full height or width of its space. A 30x20 rectangle at the corner of
    /// an empty 100x100 page leaves 70x100 to its right and 100x80 below, which share a 70x80 area.
    /// </summary>
    private void SplitFreeSpace(PixelRect used)
    {
        var pieces = new List<PixelRect>();
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var space = free[i];
            if (!space.Overlaps(used))
            {
                continue;
            }

            free.RemoveAt(i);
            if (used.X > space.X)
            {
                pieces.Add(new PixelRect(space.X, space.Y, used.X - space.X, space.Height));
            }

            if (used.Right < space.Right)
            {
                pieces.Add(new PixelRect(used.Right, space.Y, space.Right - used.Right, space.Height));
            }

            if (used.Y > space.Y)
            {
                pieces.Add(new PixelRect(space.X, space.Y, space.Width, used.Y - space.Y));
            }

            if (used.Bottom < space.Bottom)
            {
                pieces.Add(new PixelRect(space.X, used.Bottom, space.Width, space.Bottom - used.Bottom));
            }
        }

        free.AddRange(pieces);
        RemoveContainedSpaces();
    }

    /// <summary>
    /// A space inside another offers no extra room and only lengthens later scans. Going backwards,
    /// a removal shifts only entries that were already checked.
    /// </summary>
    private void RemoveContainedSpaces()
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            for (var j = 0; j < free.Count; j++)
            {
                if (i != j && free[j].Contains(free[i]))
                {
                    free.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
