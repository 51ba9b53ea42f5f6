using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Window.Tests.Support;

/// <summary>A screenshot's pixels (RGBA, rows from the top), read with the image loader of the window library (no window needed).</summary>
public sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}.");
        var image = RL.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not an image.");
            var colours = RL.LoadImageColors(image);
            try
            {
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(colours, bytes.Length).CopyTo(bytes);
                return new Screenshot(image.Width, image.Height, bytes);
            }
            finally
            {
                RL.UnloadImageColors(colours);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var at = ((y * Width) + x) * 4;
        return (rgba[at], rgba[at + 1], rgba[at + 2]);
    }

    /// <summary>The share of pixels in a region (fractions of the image, from the top-left) that pass <paramref name="test"/>.</summary>
    public double ShareOf(float left, float top, float right, float bottom, Func<(byte R, byte G, byte B), bool> test)
    {
        var passed = 0;
        var total = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                total++;
                passed += test(Pixel(x, y)) ? 1 : 0;
            }
        }

        return total == 0 ? 0 : (double)passed / total;
    }

    /// <summary>Distinct colours in a region (fractions of the image, from the top-left), with each channel cut to 5 bits so noise does not count.</summary>
    public int DistinctColours(float left, float top, float right, float bottom)
    {
        var seen = new HashSet<int>();
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add(((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3));
            }
        }

        return seen.Count;
    }
}
