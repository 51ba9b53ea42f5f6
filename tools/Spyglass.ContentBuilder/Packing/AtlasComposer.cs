using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Packing;

/// <summary>Draws packed pictures onto their pages and extrudes their edges into the padding.</summary>
public static class AtlasComposer
{
    /// <summary>
    /// Builds one page. Each picture's outermost rows and columns are repeated across its padding, so
    /// filtering at the picture's border samples the picture itself and never a neighbour.
    /// </summary>
    public static RgbaImage ComposePage(int width, int height, IReadOnlyList<(RgbaImage Picture, PixelRect Rect)> pictures, int padding)
    {
        var page = new RgbaImage(width, height);
        foreach (var (picture, rect) in pictures)
        {
            if (picture.Width != rect.Width || picture.Height != rect.Height)
            {
                throw new ArgumentException($"A {picture.Width}x{picture.Height} picture cannot fill {rect}.", nameof(pictures));
            }

            var rowBytes = rect.Width * 4;
            for (var y = -padding; y < rect.Height + padding; y++)
            {
                var targetY = rect.Y + y;
                if (targetY < 0 || targetY >= height)
                {
                    continue;
                }

                var sourceRow = Math.Clamp(y, 0, rect.Height - 1) * rowBytes;
                var targetRow = targetY * width * 4;
                Array.Copy(picture.Pixels, sourceRow, page.Pixels, targetRow + (rect.X * 4), rowBytes);
                for (var p = 1; p <= padding; p++)
                {
                    CopyPixel(picture.Pixels, sourceRow, page.Pixels, targetRow, rect.X - p, width);
                    CopyPixel(picture.Pixels, sourceRow + rowBytes - 4, page.Pixels, targetRow, rect.Right - 1 + p, width);
                }
            }
        }

        return page;
    }

    private static void CopyPixel(byte[] source, int sourceOffset, byte[] page, int targetRow, int targetX, int pageWidth)
    {
        if (targetX >= 0 && targetX < pageWidth)
        {
            Array.Copy(source, sourceOffset, page, targetRow + (targetX * 4), 4);
        }
    }
}
