using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Atlas pages as textures, one per page, mipmapped and filtered so zoomed-out art stays smooth. Pages
/// the preloader decodes are uploaded a few rows a frame (<see cref="PageTexture"/>), and a sprite is
/// not drawn until its rows are up. Pages the preloader was not given at the start are decoded when a
/// scene asks for them (<see cref="Prepare"/>) or when first drawn, and let go of when a later scene
/// does not draw them (<see cref="Release"/>); without a preloader a page is loaded whole on first use.
/// </summary>
internal sealed class TextureCache(TexturePreloader? preloader = null) : IDisposable
{
    /// <summary>Bytes of pixels uploaded a frame: on a software renderer about 3 ms of work.</summary>
    public const long UploadBytesPerFrame = 6L << 20;

    /// <summary>Bytes uploaded a frame after one that could not draw every picture: the screen waits for them, so its frames may be longer.</summary>
    public const long CatchUpBytesPerFrame = 4 * UploadBytesPerFrame;

    private readonly Dictionary<AtlasPage, PageTexture> pages = [];
    private readonly HashSet<AtlasPage> failed = [];
    private readonly HashSet<AtlasPage> asked = [];
    private AtlasPage? uploadingPage;
    private PageTexture? uploading;
    private AtlasPage? lastPage;
    private Texture2D lastTexture;
    private bool listingProblemTold;
    private bool reserved;

    /// <summary>Pictures asked for since <see cref="BeginFrame"/> that could not be drawn, as their page was not up yet or failed.</summary>
    public int Missing { get; private set; }

    /// <summary>Starts a frame: counts its missing pictures afresh and uploads the next rows the preloader has decoded.</summary>
    public void BeginFrame()
    {
        var budget = Missing > 0 ? CatchUpBytesPerFrame : UploadBytesPerFrame;
        Missing = 0;
        if (!reserved)
        {
            // The first frame is long whatever it does; the textures of the pages listed from the start
            // are made in it, so the frames that fill them stay short.
            reserved = true;
            ReserveListed();
        }

        UploadNextPreloaded(budget);
    }

    /// <summary>
    /// The texture that holds <paramref name="sprite"/>'s pixels and the sprite's rectangle on it (pixels, y
    /// down), or false when there is none yet or the page cannot be loaded (logged once).
    /// </summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out System.Drawing.Rectangle source)
    {
        source = sprite.Rect;
        if (sprite.AtlasPage is not { } page)
        {
            texture = default;
            return false;
        }

        // Sprites in draw order mostly share a page, so the last one answers most calls.
        if (ReferenceEquals(page, lastPage))
        {
            texture = lastTexture;
            return true;
        }

        if (!TryGetPage(page, out var pageTexture) || !pageTexture.Covers(source.Bottom))
        {
            texture = default;
            Missing++;
            return false;
        }

        texture = pageTexture.Texture;
        if (pageTexture.IsComplete)
        {
            lastPage = page;
            lastTexture = texture;
        }

        return true;
    }

    /// <summary>Starts loading <paramref name="page"/> if it is not loaded or on its way; true once it is all up or has failed.</summary>
    public bool Prepare(AtlasPage page)
    {
        if (pages.TryGetValue(page, out var texture))
        {
            return texture.IsComplete;
        }

        if (failed.Contains(page))
        {
            return true;
        }

        if (preloader is null)
        {
            TryGetPage(page, out _);
            return true;
        }

        Ask(page);
        return false;
    }

    /// <summary>Unloads the pages asked for since the start that <paramref name="keep"/> does not hold; the pages loaded from the start stay.</summary>
    public void Release(IReadOnlySet<AtlasPage> keep)
    {
        List<AtlasPage>? unused = null;
        foreach (var page in asked)
        {
            if (!keep.Contains(page) && pages.TryGetValue(page, out var texture) && texture.IsComplete)
            {
                (unused ??= []).Add(page);
            }
        }

        foreach (var page in unused ?? [])
        {
            pages.Remove(page, out var texture);
            texture!.Dispose();
            asked.Remove(page);
            if (ReferenceEquals(page, lastPage))
            {
                lastPage = null;
            }
        }
    }

    public void Dispose()
    {
        preloader?.Dispose();
        foreach (var texture in pages.Values)
        {
            texture.Dispose();
        }

        pages.Clear();
        uploading = null;
        uploadingPage = null;
        lastPage = null;
    }

    private void UploadNextPreloaded(long budget)
    {
        if (uploading is null)
        {
            if (preloader is null || preloader.IsDone)
            {
                return;
            }

            if (!preloader.TryTake(out var decoded))
            {
                if (preloader.ListingProblem is { } problem && !listingProblemTold)
                {
                    listingProblemTold = true;
                    Log.Error($"The atlas pages could not be listed for loading ahead ({problem}); they load when first drawn.");
                }

                return;
            }

            if (!decoded.Failed && pages.TryGetValue(decoded.Page, out var waiting) && waiting.Attach(decoded.Image))
            {
                uploadingPage = decoded.Page;
                uploading = waiting;
            }
            else if (decoded.Failed || PageTexture.Begin(decoded.Image) is not { } begun)
            {
                Fail(decoded.Page, decoded.Problem ?? "the graphics driver refused it");
                preloader.Finished(decoded.Page);
                return;
            }
            else
            {
                if (pages.Remove(decoded.Page, out var unfit))
                {
                    unfit.Dispose();
                }

                pages[decoded.Page] = begun;
                uploadingPage = decoded.Page;
                uploading = begun;
            }
        }

        uploading.Upload(budget);
        if (uploading.IsComplete)
        {
            preloader!.Finished(uploadingPage!);
            uploading = null;
            uploadingPage = null;
        }
    }

    private bool TryGetPage(AtlasPage page, out PageTexture texture)
    {
        if (pages.TryGetValue(page, out texture!))
        {
            return true;
        }

        if (failed.Contains(page) || preloader?.IsPending(page) == true)
        {
            return false;
        }

        if (preloader is not null)
        {
            // Decoded away from the game's thread like the rest: the sprite shows a few frames later.
            Ask(page);
            return false;
        }

        var decoded = TexturePreloader.Decode(page);
        if (decoded.Failed || PageTexture.Whole(decoded.Image) is not { } whole)
        {
            Fail(page, decoded.Problem ?? "the graphics driver refused it");
            return false;
        }

        pages[page] = texture = whole;
        return true;
    }

    private void ReserveListed()
    {
        if (preloader is null)
        {
            return;
        }

        foreach (var page in preloader.Listed)
        {
            if (!pages.ContainsKey(page) && PageTexture.Reserve(page.Width, page.Height) is { } texture)
            {
                pages[page] = texture;
            }
        }
    }

    private void Ask(AtlasPage page)
    {
        if (preloader!.Request(page))
        {
            asked.Add(page);
        }
    }

    private void Fail(AtlasPage page, string problem)
    {
        if (!failed.Add(page))
        {
            return;
        }

        if (pages.Remove(page, out var texture))
        {
            texture.Dispose();
        }

        Log.Error($"Atlas page '{page.FilePath}' could not be loaded ({problem}); its sprites are not drawn.");
    }
}
