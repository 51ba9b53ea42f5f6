using System.Drawing;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// How a tall atlas page is cut into overlapping bands of whole rows, each its own texture. A texture is
/// allocated, filled and readied by the graphics driver in one go, and on a software renderer a whole
/// 2476 by 4096 page with its mipmaps takes longer than a frame; a band takes a fraction of one. Bands
/// start every <see cref="Step"/> rows and reach <see cref="Overlap"/> rows into the next, so any
/// sprite no taller than the overlap lies wholly inside one band.
/// </summary>
internal static class AtlasBands
{
    /// <summary>Rows between the tops of two bands.</summary>
    public const int Step = 768;

    /// <summary>Rows a band reaches past the next one's top: the tallest sprite the art gives (256) and room for its mipmaps.</summary>
    public const int Overlap = 288;

    /// <summary>Pages up to this many rows are not cut: a level's background (1125 rows) is about a band's size.</summary>
    public const int WholeUpTo = 1536;

    /// <summary>How many bands a page of <paramref name="pageHeight"/> rows has (one: the page is not cut).</summary>
    public static int Count(int pageHeight)
    {
        if (pageHeight <= WholeUpTo)
        {
            return 1;
        }

        var count = 1;
        while ((count - 1) * Step + Step + Overlap < pageHeight)
        {
            count++;
        }

        return count;
    }

    /// <summary>The rows of band <paramref name="index"/>: its top row and its height.</summary>
    public static (int Top, int Height) Rows(int pageHeight, int index)
    {
        var count = Count(pageHeight);
        var top = index * Step;
        var bottom = index == count - 1 ? pageHeight : Math.Min(pageHeight, top + Step + Overlap);
        return (top, bottom - top);
    }

    /// <summary>The band that holds all of <paramref name="rect"/> (page pixels, y down), or -1 when none does.</summary>
    public static int Locate(int pageHeight, Rectangle rect)
    {
        var count = Count(pageHeight);
        var index = Math.Clamp(rect.Y / Step, 0, count - 1);
        var (top, height) = Rows(pageHeight, index);
        return rect.Y >= top && rect.Y + rect.Height <= top + height ? index : -1;
    }
}
