using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// One font rasterized at one pixel size into an atlas image with its glyph metrics: the part of
/// loading a font that needs no window, so it can be done on any thread. <see cref="Upload"/> makes it a
/// font with its texture, on the game's thread.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Pixels of space round each glyph in the atlas, so filtering does not bleed between glyphs.</summary>
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(int pixelSize, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        PixelSize = pixelSize;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int PixelSize { get; }

    public int Count { get; }

    /// <summary>Rasterizes the font in <paramref name="fileData"/> (a TTF file) at <paramref name="pixelSize"/>; null when it cannot.</summary>
    public static FontRaster? Rasterize(byte[] fileData, int pixelSize, int[] codepoints)
    {
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
        {
            var glyphs = RL.LoadFontData(data, fileData.Length, pixelSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
            if (atlas.Data == null || recs == null)
            {
                RL.UnloadFontData(glyphs, codepoints.Length);
                RL.MemFree(recs);
                RL.UnloadImage(atlas);
                return null;
            }

            return new FontRaster(pixelSize, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>The font with its atlas on the graphics card; the font owns the glyphs from then on (<see cref="RL.UnloadFont"/> frees them).</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        var texture = RL.LoadTextureFromImage(atlas);
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        RL.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (glyphs == null)
        {
            return;
        }

        RL.UnloadFontData(glyphs, Count);
        RL.MemFree(recs);
        RL.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
