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
            RL.ImageDrawLine(ref image, 0, y, width, y, new Color((byte)(y % 256), (byte)(y / 256), (byte)0, (byte)255));
        }

        var path = folder.Combine(name);
        Assert.True(RL.ExportImage(image, path));
        RL.UnloadImage(image);
        return new AtlasPage(0, path, width, height);
    }

    private static unsafe int RowOf(Image image, int y)
    {
        var colour = RL.GetImageColor(image, 0, y);
        return colour.R + (colour.G * 256);
    }

    private static List<DecodedBand> TakeAll(TexturePreloader preloader, int expected)
    {
        var taken = new List<DecodedBand>();
        // Waits for the workers, not for a time: the deadline only keeps a broken decoder from hanging the run.
        var done = SpinWait.SpinUntil(
            () =>
            {
                while (preloader.TryTake(out var band))
                {
                    taken.Add(band);
                }

                return taken.Count >= expected;
            },
            TimeSpan.FromSeconds(30));
        Assert.True(done, $"Only {taken.Count} of {expected} bands arrived.");
        return taken;
    }

    [Fact]
    public void A_tall_page_arrives_in_bands_of_its_own_rows_each_with_its_mipmaps()
    {
        var page = StripedPage("tall.png", 16, 2000);
        using var preloader = new TexturePreloader(() => [page, page]);
        Assert.True(preloader.IsPending(page));

        var bands = TakeAll(preloader, AtlasBands.Count(2000)).OrderBy(b => b.Band).ToList();
        try
        {
            Assert.Equal(Enumerable.Range(0, AtlasBands.Count(2000)), bands.Select(b => b.Band));
            foreach (var band in bands)
            {
                var (top, height) = AtlasBands.Rows(2000, band.Band);
                Assert.Equal((16, height, 2000), (band.Image.Width, band.Image.Height, band.PageHeight));
                Assert.Equal(top, RowOf(band.Image, 0));
                Assert.Equal(top + height - 1, RowOf(band.Image, height - 1));
                Assert.True(band.Image.Mipmaps > 1, $"Band {band.Band} has no mipmaps.");
            }
        }
        finally
        {
            foreach (var band in bands)
            {
                RL.UnloadImage(band.Image);
            }
        }

        preloader.Finished(page);
        Assert.False(preloader.IsPending(page));
        Assert.True(preloader.IsDone);
    }

    [Fact]
    public void A_missing_page_arrives_once_as_a_failure_and_a_background_arrives_whole()
    {
        var missing = new AtlasPage(1, folder.Combine("missing.png"), 10, 10);
        var background = StripedPage("background.png", 20, 1125);
        using var preloader = new TexturePreloader(() => [missing, background]);

        var arrived = TakeAll(preloader, 2);

        var failure = Assert.Single(arrived, b => b.Failed);
        Assert.Same(missing, failure.Page);
        var whole = Assert.Single(arrived, b => !b.Failed);
        Assert.Equal((1125, 0), (whole.Image.Height, whole.Band));
        RL.UnloadImage(whole.Image);
    }

    [Fact]
    public void Pages_that_cannot_be_listed_leave_nothing_pending_and_say_why()
    {
        var page = new AtlasPage(0, folder.Combine("page.png"), 10, 10);
        using var preloader = new TexturePreloader(() => throw new IOException("the manifest is locked"));

        Assert.False(preloader.IsPending(page));
        Assert.True(preloader.IsDone);
        Assert.Equal("IOException: the manifest is locked", preloader.ListingProblem);
    }

    [Fact]
    public void Disposing_while_pages_are_still_decoding_waits_for_the_workers_and_frees_what_they_made()
    {
        var pages = Enumerable.Range(0, 6).Select(i => StripedPage($"page{i}.png", 64, 1800)).ToList();
        var preloader = new TexturePreloader(() => pages);

        preloader.Dispose();

        Assert.False(preloader.TryTake(out _));
    }
}
