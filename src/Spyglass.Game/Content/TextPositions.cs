namespace Spyglass.Game.Content;

// Turns byte offsets in UTF-8 text into 1-based lines and columns. Offsets are mostly asked for in
// increasing order, so it walks on from the last answer instead of from the start.
internal sealed class TextPositions(ReadOnlyMemory<byte> text)
{
    private long offset;
    private int line = 1;
    private int column = 1;

    /// <summary>The line and column (in characters) of the byte at <paramref name="at"/>.</summary>
    public (int Line, int Column) At(long at)
    {
        at = Math.Clamp(at, 0, text.Length);
        if (at < offset)
        {
            (offset, line, column) = (0, 1, 1);
        }

        var bytes = text.Span;
        for (; offset < at; offset++)
        {
            var b = bytes[(int)offset];
            if (b == (byte)'\n')
            {
                line++;
                column = 1;
            }
            else if ((b & 0xC0) != 0x80)
            {
                // A continuation byte belongs to the character before it.
                column++;
            }
        }

        return (line, column);
    }

    /// <summary>The byte offset of byte <paramref name="bytePosition"/> on the 0-based line <paramref name="zeroBasedLine"/>.</summary>
    public long OffsetOf(long zeroBasedLine, long bytePosition)
    {
        var bytes = text.Span;
        long start = 0;
        for (long seen = 0; seen < zeroBasedLine && start < bytes.Length; start++)
        {
            if (bytes[(int)start] == (byte)'\n')
            {
                seen++;
            }
        }

        return Math.Min(start + bytePosition, bytes.Length);
    }
}
