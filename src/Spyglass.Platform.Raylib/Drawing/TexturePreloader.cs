using System.Collections.Concurrent;
using Raylib_cs;
using Spyglass.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Decodes atlas pages away from the game's thread, cut into bands with their mipmaps built, so the
/// game's thread only uploads them, a band per frame. Decoding needs no window; uploading does, and
/// only the game's thread may do it.
/// </summary>
internal sealed class TexturePreloader : IDisposable
{
    // Two workers: the first page (the largest) does not hold up the rest, and the game's thread
    // and the software renderer's own threads keep the other cores.
    private const int Workers = 2;

    private readonly ConcurrentQueue<DecodedBand> ready = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task<HashSet<AtlasPage>> listing;
    private Task[] decoders = [];

    /// <summary>
    /// Starts decoding the pages <paramref name="pages"/> gives, in its order. It is asked on a worker,
    /// so reading the list (a manifest) does not hold up the caller either.
    /// </summary>
    public TexturePreloader(Func<IEnumerable<AtlasPage>> pages)
    {
        var cancel = stop.Token;
        listing = Task.Run(() => Start(pages, cancel));
    }

    /// <summary>True while <paramref name="page"/> is still being decoded or waits for its upload; waits for the list of pages if need be.</summary>
    public bool IsPending(AtlasPage page) => Pending.Contains(page);

    /// <summary>True once every page is uploaded or has failed.</summary>
    public bool IsDone => listing.IsCompleted && Pending.Count == 0;

    // Changed on the game's thread only, once the workers have listed it.
    private HashSet<AtlasPage> Pending => listing.GetAwaiter().GetResult();

    /// <summary>Why the pages could not be listed, once the list is known; null when they could.</summary>
    public string? ListingProblem { get; private set; }

    /// <summary>Takes the next decoded band, if one is ready.</summary>
    public bool TryTake(out DecodedBand band) => ready.TryDequeue(out band);

    /// <summary>Notes that every band of <paramref name="page"/> has been taken care of.</summary>
    public void Finished(AtlasPage page) => Pending.Remove(page);

    public void Dispose()
    {
        stop.Cancel();
        listing.Wait();
        try
        {
            Task.WaitAll(decoders);
        }
        catch (AggregateException)
        {
            // What a worker had made is freed below; what it was making when it failed is lost with it.
        }

        while (ready.TryDequeue(out var band))
        {
            if (!band.Failed)
            {
                RL.UnloadImage(band.Image);
            }
        }

        stop.Dispose();
    }

    private HashSet<AtlasPage> Start(Func<IEnumerable<AtlasPage>> pages, CancellationToken cancel)
    {
        var pending = new HashSet<AtlasPage>();
        var waiting = new ConcurrentQueue<AtlasPage>();
        try
        {
            foreach (var page in pages())
            {
                if (pending.Add(page))
                {
                    waiting.Enqueue(page);
                }
            }
        }
        catch (Exception e)
        {
            // Nothing is preloaded then: every page loads when it is first drawn, as without a preloader.
            ListingProblem = $"{e.GetType().Name}: {e.Message}";
            pending.Clear();
            return pending;
        }

        var workers = new Task[Math.Min(Workers, waiting.Count)];
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i] = Task.Run(() =>
            {
                while (!cancel.IsCancellationRequested && waiting.TryDequeue(out var page))
                {
                    Decode(page, cancel);
                }
            });
        }

        decoders = workers;
        return pending;
    }

    private void Decode(AtlasPage page, CancellationToken cancel)
    {
        if (!File.Exists(page.FilePath))
        {
            ready.Enqueue(new DecodedBand(page, -1, 0, default, "the file is missing"));
            return;
        }

        var image = RL.LoadImage(page.FilePath);
        if (!IsLoaded(image))
        {
            ready.Enqueue(new DecodedBand(page, -1, 0, default, "it could not be decoded"));
            return;
        }

        var count = AtlasBands.Count(image.Height);
        if (count == 1)
        {
            RL.ImageMipmaps(ref image);
            ready.Enqueue(new DecodedBand(page, 0, image.Height, image, null));
            return;
        }

        try
        {
            for (var band = 0; band < count && !cancel.IsCancellationRequested; band++)
            {
                ready.Enqueue(new DecodedBand(page, band, image.Height, Cut(image, band), null));
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Band <paramref name="band"/> of a decoded page that is cut into bands, as a new image with its mipmaps.</summary>
    public static Image Cut(Image page, int band)
    {
        var (top, height) = AtlasBands.Rows(page.Height, band);
        var cut = RL.ImageFromImage(page, new Rectangle(0, top, page.Width, height));
        RL.ImageMipmaps(ref cut);
        return cut;
    }

    /// <summary>True when <paramref name="image"/> holds pixels.</summary>
    public static unsafe bool IsLoaded(Image image) => image.Data != null && image.Width > 0 && image.Height > 0;
}
