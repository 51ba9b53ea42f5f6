namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// The rows of a mipmapped page that are on the graphics driver while it is uploaded from the top
/// down: the full-size rows up to some row, and of each smaller level the rows that cover them. A
/// sprite can be drawn once every row it samples is up, at any level.
/// </summary>
internal static class PageRows
{
    /// <summary>The width or height of mipmap <paramref name="level"/> of a page <paramref name="size"/> pixels across (halved per level, at least 1).</summary>
    public static int LevelSize(int size, int level) => Math.Max(1, size >> level);

    /// <summary>
    /// The rows of mipmap <paramref name="level"/> to upload with the first <paramref name="rows"/> full-size
    /// rows of a page <paramref name="height"/> rows tall: those they shrink into, and one more, which
    /// filtering at their bottom edge reaches.
    /// </summary>
    public static int RowsOfLevel(int height, int level, int rows)
    {
        var levelHeight = LevelSize(height, level);
        if (rows <= 0)
        {
            return 0;
        }

        if (rows >= height)
        {
            return levelHeight;
        }

        var shrunk = (rows + (1 << level) - 1) >> level;
        return Math.Min(levelHeight, shrunk + 1);
    }

    /// <summary>True when a sprite whose rows end (exclusive) at <paramref name="bottom"/> draws right with the first <paramref name="rows"/> rows up.</summary>
    public static bool Covers(int height, int rows, int bottom) => rows >= height || bottom < rows;
}
