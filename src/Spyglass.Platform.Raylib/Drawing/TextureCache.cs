using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Atlas pages as textures, mipmapped and filtered so zoomed-out art stays smooth. A tall page is held
/// as overlapping bands (<see cref="AtlasBands"/>). Pages the preloader decodes arrive a band per frame
/// and are not drawn until their band is up; any other page is loaded whole on first use.
/// </summary>
internal sealed class TextureCache(TexturePreloader? preloader = null) : IDisposable
{
    private readonly Dictionary<AtlasPage, PageTextures> pages = [];
    private readonly HashSet<AtlasPage> failed = [];
    private AtlasPage? lastPage;
    private PageTextures? lastTextures;
    private bool pastFirstFrame;
    private bool listingProblemTold;

    /// <summary>Uploads the next band the preloader has decoded, if there is one: one band a frame keeps every frame short.</summary>
    public void UploadNextPreloaded()
    {
        // The first frame is shown as soon as it can be; the uploads start with the second.
        if (!pastFirstFrame)
        {
            pastFirstFrame = true;
            return;
        }

        if (preloader is null || preloader.IsDone || !preloader.TryTake(out var band))
        {
            if (preloader?.ListingProblem is { } problem && !listingProblemTold)
            {
                listingProblemTold = true;
                Log.Error($"The atlas pages could not be listed for loading ahead ({problem}); they load when first drawn.");
            }

            return;
        }

        var page = band.Page;
        if (band.Failed)
        {
            Fail(page, band.Problem!);
            preloader.Finished(page);
            return;
        }

        var textures = TexturesOf(page, band.PageHeight);
        if (!textures.Upload(band.Band, band.Image))
        {
            Fail(page, "the graphics driver refused it");
            preloader.Finished(page);
            return;
        }

        if (textures.IsComplete)
        {
            preloader.Finished(page);
        }
    }

    /// <summary>
    /// The texture that holds <paramref name="sprite"/>'s pixels and the sprite's rectangle on it (pixels, y
    /// down), or false when there is none yet or the page cannot be loaded (logged once).
    /// </summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out System.Drawing.Rectangle source)
    {
        texture = default;
        source = sprite.Rect;
        if (sprite.AtlasPage is not { } page || !TryGetPage(page, out var textures))
        {
            return false;
        }

        var band = AtlasBands.Locate(textures.PageHeight, source);
        if (band < 0)
        {
            // Taller than a band's overlap: such a sprite needs the page whole.
            return textures.TryGetWhole(page, out texture);
        }

        if (!textures.TryGet(band, out texture))
        {
            return false;
        }

        source.Y -= AtlasBands.Rows(textures.PageHeight, band).Top;
        return true;
    }

    public void Dispose()
    {
        preloader?.Dispose();
        foreach (var textures in pages.Values)
        {
            textures.Dispose();
        }

        pages.Clear();
        lastPage = null;
        lastTextures = null;
    }

    private bool TryGetPage(AtlasPage page, out PageTextures textures)
    {
        // Sprites in draw order mostly share a page, so the last one answers most calls.
        if (ReferenceEquals(page, lastPage))
        {
            textures = lastTextures!;
            return true;
        }

        if (!pages.TryGetValue(page, out textures!))
        {
            if (failed.Contains(page) || preloader?.IsPending(page) == true || !TryLoadNow(page, out textures))
            {
                return false;
            }
        }
        else if (preloader?.IsPending(page) == true)
        {
            // Still arriving: answer from it, but do not let it stand for the page as a whole yet.
            return true;
        }

        lastPage = page;
        lastTextures = textures;
        return true;
    }

    private bool TryLoadNow(AtlasPage page, out PageTextures textures)
    {
        textures = null!;
        var image = File.Exists(page.FilePath) ? RL.LoadImage(page.FilePath) : default;
        if (!TexturePreloader.IsLoaded(image))
        {
            Fail(page, "it could not be read");
            return false;
        }

        try
        {
            textures = TexturesOf(page, image.Height);
            var count = AtlasBands.Count(image.Height);
            for (var band = 0; band < count; band++)
            {
                if (!textures.Upload(band, count == 1 ? Mipmapped(RL.ImageCopy(image)) : TexturePreloader.Cut(image, band)))
                {
                    Fail(page, "the graphics driver refused it");
                    return false;
                }
            }

            return true;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static Image Mipmapped(Image image)
    {
        RL.ImageMipmaps(ref image);
        return image;
    }

    private PageTextures TexturesOf(AtlasPage page, int pageHeight)
    {
        if (!pages.TryGetValue(page, out var textures))
        {
            textures = new PageTextures(pageHeight);
            pages[page] = textures;
        }

        return textures;
    }

    private void Fail(AtlasPage page, string problem)
    {
        if (!failed.Add(page))
        {
            return;
        }

        if (pages.Remove(page, out var textures))
        {
            textures.Dispose();
        }

        if (ReferenceEquals(page, lastPage))
        {
            lastPage = null;
            lastTextures = null;
        }

        Log.Error($"Atlas page '{page.FilePath}' could not be loaded ({problem}); its sprites are not drawn.");
    }

    // One page's band textures, filled as they arrive, and the whole page for sprites no band holds.
    private sealed class PageTextures(int pageHeight) : IDisposable
    {
        private readonly Texture2D[] bands = new Texture2D[AtlasBands.Count(pageHeight)];
        private Texture2D whole;
        private bool wholeFailed;
        private int uploaded;

        public int PageHeight { get; } = pageHeight;

        public bool IsComplete => uploaded == bands.Length;

        public bool TryGet(int band, out Texture2D texture)
        {
            texture = bands[band];
            return texture.Id != 0;
        }

        // Takes the image over: it is freed once it is on its way to the graphics driver.
        public bool Upload(int band, Image image)
        {
            if (band < 0 || band >= bands.Length || bands[band].Id != 0)
            {
                RL.UnloadImage(image);
                return false;
            }

            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            if (texture.Id == 0)
            {
                return false;
            }

            Ready(texture);
            bands[band] = texture;
            uploaded++;
            return true;
        }

        public bool TryGetWhole(AtlasPage page, out Texture2D texture)
        {
            if (whole.Id == 0 && !wholeFailed)
            {
                var image = File.Exists(page.FilePath) ? RL.LoadImage(page.FilePath) : default;
                if (TexturePreloader.IsLoaded(image))
                {
                    RL.ImageMipmaps(ref image);
                    whole = RL.LoadTextureFromImage(image);
                    RL.UnloadImage(image);
                    Ready(whole);
                }

                wholeFailed = whole.Id == 0;
            }

            texture = whole;
            return whole.Id != 0;
        }

        public void Dispose()
        {
            foreach (var texture in bands)
            {
                if (texture.Id != 0)
                {
                    RL.UnloadTexture(texture);
                }
            }

            if (whole.Id != 0)
            {
                RL.UnloadTexture(whole);
            }
        }

        private static void Ready(Texture2D texture)
        {
            if (texture.Id == 0)
            {
                return;
            }

            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
        }
    }
}
