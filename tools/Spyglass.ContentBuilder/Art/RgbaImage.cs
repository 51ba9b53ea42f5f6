namespace Spyglass.ContentBuilder.Art;

/// <summary>
/// Straight (not premultiplied) RGBA pixels, 4 bytes a pixel, rows top to bottom.
/// Straight alpha keeps the alpha values exactly as drawn, which the outline tracer relies on.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public byte AlphaAt(int x, int y) => Pixels[((y * Width) + x) * 4 + 3];

    /// <summary>The alpha channel alone, row by row.</summary>
    public byte[] ExtractAlpha()
    {
        var alpha = new byte[Width * Height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = Pixels[i * 4 + 3];
        }

        return alpha;
    }

    public RgbaImage Crop(PixelRect area)
    {
        if (area.X < 0 || area.Y < 0 || area.Right > Width || area.Bottom > Height || area.Width <= 0 || area.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(area), $"{area} does not lie inside a {Width}x{Height} image.");
        }

        var cropped = new RgbaImage(area.Width, area.Height);
        var rowBytes = area.Width * 4;
        for (var row = 0; row < area.Height; row++)
        {
            Array.Copy(Pixels, (((area.Y + row) * Width) + area.X) * 4, cropped.Pixels, row * rowBytes, rowBytes);
        }

        return cropped;
    }
}
