namespace Spyglass.ContentBuilder.Art;

/// <summary>Finds the smallest rectangle that holds every visible pixel of a picture.</summary>
public static class AlphaTrimmer
{
    /// <summary>Bounds of the pixels whose alpha is above zero, or null when the picture is fully transparent.</summary>
    public static PixelRect? FindVisibleBounds(RgbaImage image)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.AlphaAt(x, y) == 0)
                {
                    continue;
                }

                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        return maxX < 0 ? null : new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
