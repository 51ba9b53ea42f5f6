using System.Collections.Concurrent;
using Raylib_cs;
using Spyglass.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Decodes atlas pages away from the game's thread, in the order they are listed, with their mipmaps
/// built, so the game's thread only uploads them. At most <see cref="HeldPages"/> decoded pages wait
/// for their upload at a time, so the decoded pixels never pile up. Decoding needs no window;
/// uploading does, and only the game's thread may do it.
/// </summary>
internal sealed class TexturePreloader : IDisposable
{
    /// <summary>Decoded pages that may wait for their upload at once.</summary>
    public const int HeldPages = 2;

    // Two workers: a large page does not hold up a small one behind it, and the game's thread and
    // the software renderer's own threads keep the other cores.
    private const int Workers = 2;

    private readonly ConcurrentQueue<DecodedPage> ready = new();
    private readonly BlockingCollection<AtlasPage> waiting = [];
    private readonly SemaphoreSlim room = new(HeldPages);
    private readonly CancellationTokenSource stop = new();
    private readonly Task<HashSet<AtlasPage>> listing;
    private Task[] decoders = [];
    private readonly List<AtlasPage> listed = [];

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

    /// <summary>True once every page listed or asked for is uploaded or has failed.</summary>
    public bool IsDone => listing.IsCompleted && Pending.Count == 0;

    // Changed on the game's thread only, once the workers have listed it.
    private HashSet<AtlasPage> Pending => listing.GetAwaiter().GetResult();

    /// <summary>Why the pages could not be listed, once the list is known; null when they could.</summary>
    public string? ListingProblem { get; private set; }

    /// <summary>The pages listed at the start, in their order, once the list is known (waits for it); empty when it could not be read.</summary>
    public IReadOnlyList<AtlasPage> Listed => listing.GetAwaiter().GetResult().Count == 0 ? [] : listed;

    /// <summary>Takes the next decoded page, if one is ready; the caller owns its image.</summary>
    public bool TryTake(out DecodedPage page) => ready.TryDequeue(out page);

    /// <summary>Notes that <paramref name="page"/>, taken earlier, is uploaded or has failed, which makes room for the next.</summary>
    public void Finished(AtlasPage page)
    {
        if (Pending.Remove(page))
        {
            room.Release();
        }
    }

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

        while (ready.TryDequeue(out var page))
        {
            if (!page.Failed)
            {
                RL.UnloadImage(page.Image);
            }
        }

        stop.Dispose();
        room.Dispose();
        waiting.Dispose();
    }

    /// <summary>Adds <paramref name="page"/> to the pages to decode, after those listed or asked for before it; false when it is pending already.</summary>
    public bool Request(AtlasPage page)
    {
        if (!Pending.Add(page))
        {
            return false;
        }

        waiting.Add(page);
        return true;
    }

    private HashSet<AtlasPage> Start(Func<IEnumerable<AtlasPage>> pages, CancellationToken cancel)
    {
        var pending = new HashSet<AtlasPage>();
        try
        {
            foreach (var page in pages())
            {
                if (pending.Add(page))
                {
                    listed.Add(page);
                    waiting.Add(page);
                }
            }
        }
        catch (Exception e)
        {
            // Nothing is preloaded then: pages load when a scene asks for them or when first drawn.
            ListingProblem = $"{e.GetType().Name}: {e.Message}";
            pending.Clear();
            listed.Clear();
        }

        var workers = new Task[Workers];
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i] = Task.Run(() =>
            {
                try
                {
                    foreach (var page in waiting.GetConsumingEnumerable(cancel))
                    {
                        room.Wait(cancel);
                        ready.Enqueue(Decode(page));
                    }
                }
                catch (OperationCanceledException)
                {
                    // Closing: the pages not decoded yet are not needed.
                }
            });
        }

        decoders = workers;
        return pending;
    }

    /// <summary>Reads <paramref name="page"/>'s file as RGBA pixels with their mipmaps, or says why it cannot.</summary>
    public static DecodedPage Decode(AtlasPage page)
    {
        if (!File.Exists(page.FilePath))
        {
            return new DecodedPage(page, default, "the file is missing");
        }

        var image = RL.LoadImage(page.FilePath);
        if (!IsLoaded(image))
        {
            return new DecodedPage(page, default, "it could not be decoded");
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        RL.ImageMipmaps(ref image);
        return new DecodedPage(page, image, null);
    }

    /// <summary>True when <paramref name="image"/> holds pixels.</summary>
    public static unsafe bool IsLoaded(Image image) => image.Data != null && image.Width > 0 && image.Height > 0;
}
