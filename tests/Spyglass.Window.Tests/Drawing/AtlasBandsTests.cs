/*
 * Checks how AtlasBands divides a tall atlas page into overlapping bands of rows. Count gives the
 * number of bands, Rows the top and height of one, and Locate the band that holds a whole sprite,
 * or -1. Together the tests require that no row is left out and that a sprite up to Overlap rows
 * tall fits in a band wherever it lies.
 */
using System.Drawing;
using Spyglass.Platform.Raylib.Drawing;

namespace Spyglass.Window.Tests.Drawing;

public class AtlasBandsTests
{
    /// <summary>
    /// A page of 1536 rows stays whole; one more row makes a second band.
    /// </summary>
    [Theory]
    [InlineData(256, 1)]
    [InlineData(1125, 1)]
    [InlineData(1536, 1)]
    [InlineData(1537, 2)]
    [InlineData(4096, 5)]
    public void Only_pages_taller_than_a_background_are_cut(int pageHeight, int bands) =>
        Assert.Equal(bands, AtlasBands.Count(pageHeight));

    [Theory]
    [InlineData(1537)]
    [InlineData(4096)]
    [InlineData(5000)]
    public void The_bands_cover_every_row_from_the_top_to_the_bottom(int pageHeight)
    {
        var count = AtlasBands.Count(pageHeight);
        var covered = 0;
        for (var band = 0; band < count; band++)
        {
            var (top, height) = AtlasBands.Rows(pageHeight, band);
            // A band may start above the rows already covered, which is the overlap, but not below
            // them.
            Assert.True(top <= covered, $"Rows {covered} to {top} of a {pageHeight}-row page are in no band.");
            Assert.InRange(height, 1, AtlasBands.Step + AtlasBands.Overlap);
            covered = Math.Max(covered, top + height);
        }

        Assert.Equal(pageHeight, covered);
    }

    [Fact]
    public void Every_sprite_as_tall_as_the_art_lies_wholly_in_the_band_it_is_found_in()
    {
        const int page = 4096;
        foreach (var spriteHeight in new[] { 1, 100, 256, AtlasBands.Overlap })
        {
            for (var y = 0; y + spriteHeight <= page; y++)
            {
                var rect = new Rectangle(10, y, 200, spriteHeight);
                var band = AtlasBands.Locate(page, rect);
                Assert.True(band >= 0, $"A sprite {spriteHeight} rows tall at row {y} is in no band.");
                var (top, height) = AtlasBands.Rows(page, band);
                // The sprite's first row is not above the band, and its last is not below it.
                Assert.InRange(y, top, top + height - spriteHeight);
            }
        }
    }

    [Fact]
    public void A_sprite_taller_than_the_overlap_across_a_band_edge_is_in_none()
    {
        // Starts 10 rows above Step and ends 10 rows below Step + Overlap, too far down for the
        // first band.
        var across = new Rectangle(0, AtlasBands.Step - 10, 100, AtlasBands.Overlap + 20);

        Assert.Equal(-1, AtlasBands.Locate(4096, across));
        Assert.Equal(0, AtlasBands.Locate(1000, new Rectangle(0, 900, 100, 100)));
    }
}
