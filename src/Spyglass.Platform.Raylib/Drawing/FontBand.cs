using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>One font rasterized at one pixel size into its own texture, filtered bilinearly.</summary>
internal sealed class FontBand : IDisposable
{
    private readonly Dictionary<int, int> glyphIndex;

    /// <summary>Loads the font in <paramref name="path"/> at <paramref name="pixelSize"/> here and now.</summary>
    public unsafe FontBand(string path, int pixelSize, int[] codepoints)
    {
        PixelSize = pixelSize;
        fixed (int* points = codepoints)
        {
            var pathBytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* file = pathBytes)
            {
                Font = RL.LoadFontEx((sbyte*)file, pixelSize, points, codepoints.Length);
            }
        }

        if (Font.GlyphCount == 0 || Font.Texture.Id == 0)
        {
            throw new InvalidDataException($"The font '{path}' could not be loaded at {pixelSize} px.");
        }

        (glyphIndex, FallbackIndex) = Index(Font);
    }

    private FontBand(Font font)
    {
        PixelSize = font.BaseSize;
        Font = font;
        (glyphIndex, FallbackIndex) = Index(Font);
    }

    /// <summary>Puts <paramref name="raster"/> on the graphics card as a band; null when the card refuses it.</summary>
    public static FontBand? FromRaster(FontRaster raster)
    {
        var font = raster.Upload();
        if (font.Texture.Id == 0)
        {
            RL.UnloadFont(font);
            return null;
        }

        return new FontBand(font);
    }

    public Font Font { get; }

    public int PixelSize { get; }

    public uint TextureId => Font.Texture.Id;

    public int FallbackIndex { get; }

    /// <summary>The glyph of <paramref name="codepoint"/>, or of '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var index) ? index : FallbackIndex;

    /// <summary>The advance of glyph <paramref name="index"/> at this band's size, in pixels.</summary>
    public unsafe float Advance(int index)
    {
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
    }

    /// <summary>
    /// Draws glyph <paramref name="index"/> with its cell's top-left at <paramref name="lineTopLeft"/>
    /// (window pixels, y down) scaled by <paramref name="scale"/> from this band's size.
    /// </summary>
    public unsafe void DrawGlyph(int index, Vector2 lineTopLeft, float scale, Color tint)
    {
        var glyph = Font.Glyphs[index];
        var rect = Font.Recs[index];
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        float padding = Font.GlyphPadding;
        var source = new Rectangle(rect.X - padding, rect.Y - padding, rect.Width + 2 * padding, rect.Height + 2 * padding);
        var destination = new Rectangle(
            lineTopLeft.X + (glyph.OffsetX - padding) * scale,
            lineTopLeft.Y + (glyph.OffsetY - padding) * scale,
            source.Width * scale,
            source.Height * scale);
        RL.DrawTexturePro(Font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    public void Dispose() => RL.UnloadFont(Font);

    private static unsafe (Dictionary<int, int> Index, int Fallback) Index(Font font)
    {
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var index = new Dictionary<int, int>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            index.TryAdd(font.Glyphs[i].Value, i);
        }

        return (index, index.GetValueOrDefault('?', 0));
    }
}
