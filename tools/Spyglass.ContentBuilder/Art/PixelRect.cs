/*
 * Does the rectangle arithmetic for image areas, treating the right and bottom edges as exclusive
 * throughout.
 */
namespace Spyglass.ContentBuilder.Art;

/// <summary>An integer rectangle in image pixels, origin at the top left, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>
    /// Strict comparisons let neighbours touch: a rectangle at X 0 with width 10 does not overlap
    /// one at X 10.
    /// </summary>
    public bool Overlaps(PixelRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelRect Inflate(int by) => new(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    public bool Contains(PixelRect other) =>
        other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    public override string ToString() => $"({X}, {Y}, {Width}x{Height})";
}
