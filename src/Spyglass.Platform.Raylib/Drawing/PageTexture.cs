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
        if (IsComplete)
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
