using Raylib_cs;
using Spyglass.Platform.Raylib.Native;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// One atlas page as one mipmapped texture, so every sprite of the page joins one batch. A whole page
/// with its mipmaps takes several frames' time to upload on a software renderer, so a decoded page is
/// written from the top down a few megabytes a frame, every level together; a sprite draws as soon as
/// the rows it samples are up (<see cref="PageRows"/>).
/// </summary>
internal sealed unsafe class PageTexture : IDisposable
{
    private const int BytesPerPixel = 4;

    private readonly Texture2D texture;
    private Image image;
    private int rowsUp;

    private PageTexture(Texture2D texture, Image image, int rowsUp)
    {
        this.texture = texture;
        this.image = image;
        this.rowsUp = rowsUp;
    }

    /// <summary>The texture; its rows below <see cref="RowsUp"/> may still be empty.</summary>
    public Texture2D Texture => texture;

    /// <summary>Full-size rows uploaded so far, from the top.</summary>
    public int RowsUp => rowsUp;

    /// <summary>True once every row of every level is up.</summary>
    public bool IsComplete => rowsUp >= texture.Height;

    /// <summary>
    /// Makes the texture for <paramref name="decoded"/> (RGBA with its mipmaps) and takes the image over; its
    /// rows are written by <see cref="Upload"/>. Where rows cannot be written a level at a time, the whole
    /// image goes up now. Null when the graphics driver refused the texture.
    /// </summary>
    public static PageTexture? Begin(Image decoded)
    {
        if (!GlTextureRows.IsAvailable || decoded.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return Whole(decoded);
        }

        var id = Rlgl.LoadTexture(null, decoded.Width, decoded.Height, decoded.Format, decoded.Mipmaps);
        if (id == 0)
        {
            RL.UnloadImage(decoded);
            return null;
        }

        var texture = new Texture2D { Id = id, Width = decoded.Width, Height = decoded.Height, Mipmaps = decoded.Mipmaps, Format = decoded.Format };
        Ready(texture);
        return new PageTexture(texture, decoded, 0);
    }

    /// <summary>
    /// Makes an empty texture for a page of <paramref name="width"/> by <paramref name="height"/> with all of its
    /// mipmaps, before its pixels are decoded: the graphics driver takes tens of milliseconds to make room
    /// for a large page, which is better spent in a frame that is long anyway. Null where rows cannot be
    /// written a level at a time, or when the driver refused it.
    /// </summary>
    public static PageTexture? Reserve(int width, int height)
    {
        if (!GlTextureRows.IsAvailable || width <= 0 || height <= 0)
        {
            return null;
        }

        var levels = MipmapCount(width, height);
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0)
        {
            return null;
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Ready(texture);
        return new PageTexture(texture, default, 0);
    }

    /// <summary>Takes over <paramref name="decoded"/> as the pixels of a reserved texture; false (the image left to the caller) when it does not fit it.</summary>
    public bool Attach(Image decoded)
    {
        if (IsComplete || TexturePreloader.IsLoaded(image) || decoded.Width != texture.Width || decoded.Height != texture.Height
            || decoded.Mipmaps != texture.Mipmaps || decoded.Format != texture.Format)
        {
            return false;
        }

        image = decoded;
        return true;
    }

    /// <summary>Levels of a full mipmap chain: halving the larger side down to one pixel.</summary>
    public static int MipmapCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Uploads <paramref name="decoded"/> in one go and frees it; null when the graphics driver refused it.</summary>
    public static PageTexture? Whole(Image decoded)
    {
        var texture = RL.LoadTextureFromImage(decoded);
        RL.UnloadImage(decoded);
        if (texture.Id == 0)
        {
            return null;
        }

        Ready(texture);
        return new PageTexture(texture, default, texture.Height);
    }

    /// <summary>Uploads about <paramref name="byteBudget"/> bytes more (at least one row); the image is freed with its last row.</summary>
    public void Upload(long byteBudget)
    {
        if (IsComplete || !TexturePreloader.IsLoaded(image))
        {
            return;
        }

        // The smaller levels add a third to the full-size rows.
        var rowBytes = (long)texture.Width * BytesPerPixel * 4 / 3;
        var rows = (int)Math.Clamp(byteBudget / Math.Max(1, rowBytes), 1, texture.Height - rowsUp);
        var target = rowsUp + rows;
        var levelData = (byte*)image.Data;
        for (var level = 0; level < texture.Mipmaps; level++)
        {
            var width = PageRows.LevelSize(texture.Width, level);
            var from = PageRows.RowsOfLevel(texture.Height, level, rowsUp);
            var to = PageRows.RowsOfLevel(texture.Height, level, target);
            if (level == 0)
            {
                from = rowsUp;
                to = target;
            }

            if (to > from)
            {
                GlTextureRows.Write(texture.Id, level, from, width, to - from, levelData + ((long)from * width * BytesPerPixel));
            }

            levelData += (long)width * PageRows.LevelSize(texture.Height, level) * BytesPerPixel;
        }

        rowsUp = target;
        if (IsComplete)
        {
            RL.UnloadImage(image);
            image = default;
        }
    }

    /// <summary>True when the rows from the top to <paramref name="bottom"/> (exclusive) can be drawn from.</summary>
    public bool Covers(int bottom) => PageRows.Covers(texture.Height, rowsUp, bottom);

    public void Dispose()
    {
        if (!IsComplete && TexturePreloader.IsLoaded(image))
        {
            RL.UnloadImage(image);
            image = default;
        }

        RL.UnloadTexture(texture);
    }

    private static void Ready(Texture2D texture)
    {
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
