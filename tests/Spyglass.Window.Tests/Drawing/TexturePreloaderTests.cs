/*
 * Checks the background decoding of texture pages, using PNG files written to a temporary folder.
 * The preloader gets a function that lists the pages, TryTake hands over what has been decoded,
 * and Finished reports a page as dealt with, which makes room for the next one. TakeAll polls
 * TryTake until enough pages have come. The tests unload the image of each decoded page they take.
 */
using Raylib_cs;
using Spyglass.Platform.Raylib.Drawing;
using Spyglass.Platform.Rendering;
using Spyglass.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Window.Tests.Drawing;

// Decoding needs no window, so these run everywhere.
public sealed class TexturePreloaderTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A page whose every row has its own colour: red is the row's number mod 256, green the row over 256.
    private unsafe AtlasPage StripedPage(string name, int width, int height)
    {
        var image = RL.GenImageColor(width, height, Color.Black);
        for (var y = 0; y < height; y++)
        {
            // Row 1999 gets red 207 and green 7, which RowOf turns back into 207 + 7 * 256 = 1999.
            RL.ImageDrawLine(ref image, 0, y, width, y, new Color((byte)(y % 256), (byte)(y / 256), (byte)0, (byte)255));
        }

        var path = folder.Combine(name);
        Assert.True(RL.ExportImage(image, path));
        // The pixels are native memory, which the garbage collector does not free.
        RL.UnloadImage(image);
        return new AtlasPage(0, path, width, height);
    }

    /// <summary>
    /// Reads column 0 only, which is enough because a row has one colour throughout.
    /// </summary>
    private static unsafe int RowOf(Image image, int y)
    {
        var colour = RL.GetImageColor(image, 0, y);
        return colour.R + (colour.G * 256);
    }

    /// <summary>
    /// Empties the queue at each look, so the list can be longer than expected; callers that need
    /// an exact number check it themselves.
    /// </summary>
    private static List<DecodedPage> TakeAll(TexturePreloader preloader, int expected)
    {
        var taken = new List<DecodedPage>();
        // Waits for the workers, not for a time: the deadline only keeps a broken decoder from hanging the run.
        var done = SpinWait.SpinUntil(
            () =>
            {
                while (preloader.TryTake(out var page))
                {
                    taken.Add(page);
                }

                return taken.Count >= expected;
            },
            TimeSpan.FromSeconds(30));
        Assert.True(done, $"Only {taken.Count} of {expected} pages arrived.");
        return taken;
    }

    [Fact]
    public void A_page_arrives_whole_as_rgba_with_its_mipmaps_and_is_listed_once()
    {
        var page = StripedPage("tall.png", 16, 2000);
        // The page is listed twice on purpose, and must still arrive once.
        using var preloader = new TexturePreloader(() => [page, page]);
        Assert.True(preloader.IsPending(page));

        var arrived = Assert.Single(TakeAll(preloader, 1));
        // A failed assert throws, so the image is unloaded in the finally block.
        try
        {
            Assert.Same(page, arrived.Page);
            Assert.Equal((16, 2000, PixelFormat.UncompressedR8G8B8A8), (arrived.Image.Width, arrived.Image.Height, arrived.Image.Format));
            Assert.Equal(0, RowOf(arrived.Image, 0));
            Assert.Equal(1999, RowOf(arrived.Image, 1999));
            // The longer side decides: 2000, 1000, 500, 250, 125, 62, 31, 15, 7, 3, 1 are 11
            // levels.
            Assert.Equal(11, arrived.Image.Mipmaps);
        }
        finally
        {
            RL.UnloadImage(arrived.Image);
        }

        preloader.Finished(page);
        Assert.False(preloader.IsPending(page));
        Assert.True(preloader.IsDone);
    }

    [Fact]
    public void A_missing_page_arrives_once_as_a_failure_beside_the_pages_that_decode()
    {
        var missing = new AtlasPage(1, folder.Combine("missing.png"), 10, 10);
        var background = StripedPage("background.png", 20, 1125);
        using var preloader = new TexturePreloader(() => [missing, background]);

        var arrived = TakeAll(preloader, 2);

        // A page that cannot be read comes through TryTake like the others, marked as Failed, and
        // does not hold back the good one.
        var failure = Assert.Single(arrived, b => b.Failed);
        Assert.Same(missing, failure.Page);
        var whole = Assert.Single(arrived, b => !b.Failed);
        Assert.Equal(1125, whole.Image.Height);
        RL.UnloadImage(whole.Image);
    }

    [Fact]
    public void Only_a_few_decoded_pages_wait_at_once_and_each_finished_page_lets_the_next_through()
    {
        // Two more pages than may be held, so the last two need others to be finished first.
        var pages = Enumerable.Range(0, TexturePreloader.HeldPages + 2).Select(i => StripedPage($"held{i}.png", 32, 64)).ToList();
        using var preloader = new TexturePreloader(() => pages);
        var taken = TakeAll(preloader, TexturePreloader.HeldPages);

        for (var next = TexturePreloader.HeldPages; next < pages.Count; next++)
        {
            // Finishes the pages in the order they were taken: taken[0] makes room for the first
            // extra page, taken[1] for the second.
            preloader.Finished(taken[next - TexturePreloader.HeldPages].Page);
            taken.AddRange(TakeAll(preloader, 1));
        }

        // Compared as sets, so the order of arrival does not matter.
        Assert.Equal(pages.ToHashSet(), taken.Select(p => p.Page).ToHashSet());
        foreach (var page in taken)
        {
            RL.UnloadImage(page.Image);
            // The first two pages were already finished in the loop above; a second call must not
            // upset IsDone.
            preloader.Finished(page.Page);
        }

        Assert.True(preloader.IsDone);
    }

    [Fact]
    public void Pages_that_cannot_be_listed_leave_nothing_pending_and_say_why()
    {
        var page = new AtlasPage(0, folder.Combine("page.png"), 10, 10);
        // The listing function throws, and the constructor must not pass that on: the exception's
        // type and message end up in ListingProblem.
        using var preloader = new TexturePreloader(() => throw new IOException("the manifest is locked"));

        Assert.False(preloader.IsPending(page));
        Assert.True(preloader.IsDone);
        Assert.Equal("IOException: the manifest is locked", preloader.ListingProblem);
    }

    [Fact]
    public void Disposing_while_pages_are_still_decoding_waits_for_the_workers_and_frees_what_they_made()
    {
        var pages = Enumerable.Range(0, 6).Select(i => StripedPage($"page{i}.png", 64, 1800)).ToList();
        // Has no using, because Dispose is the step under test and is called straight after the
        // start; afterwards TryTake must have nothing to give.
        var preloader = new TexturePreloader(() => pages);

        preloader.Dispose();

        Assert.False(preloader.TryTake(out _));
    }
}
