/*
 * Checks the packer's layout by its rules rather than by fixed positions, so the packing method
 * may change as long as they hold. Seeded random sizes go through Pack, and the resulting
 * placements are tested against their pages and against one another. Further cases cover spilling
 * onto new pages, refusing what cannot fit, and repeatability.
 */
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Packing;

namespace Spyglass.ContentBuilder.Tests.Packing;

public class AtlasPackerTests
{
    /// <summary>
    /// The seed makes a failing case repeatable. Next excludes its upper bound, hence max + 1 to
    /// include max itself.
    /// </summary>
    private static List<(int Width, int Height)> RandomSizes(int seed, int count, int min, int max)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, count).Select(_ => (random.Next(min, max + 1), random.Next(min, max + 1)))];
    }

    [Theory]
    [InlineData(1, 170, 40, 256, 4096, 2)] // like the game's art: one page
    [InlineData(2, 300, 1, 120, 512, 2)] // many pages
    [InlineData(3, 80, 1, 30, 128, 5)] // wide padding on small pages
    [InlineData(4, 50, 1, 1, 64, 0)] // single pixels without padding
    public void Packed_pictures_never_overlap_and_keep_their_padding_free_and_inside_the_page(int seed, int count, int min, int max, int pageSize, int padding)
    {
        var sizes = RandomSizes(seed, count, min, max);

        var layout = AtlasPacker.Pack(sizes, pageSize, padding);

        Assert.Equal(count, layout.Placements.Count);
        for (var i = 0; i < count; i++)
        {
            var placement = layout.Placements[i];
            var (pageWidth, pageHeight) = layout.PageSizes[placement.Page];
            Assert.True(pageWidth <= pageSize && pageHeight <= pageSize, $"page {placement.Page} is {pageWidth}x{pageHeight}");
            // Placements come back in the order of the input, and width and height must not be
            // swapped, so pictures may not be rotated.
            Assert.Equal(sizes[i], (placement.Rect.Width, placement.Rect.Height));
            Assert.True(new PixelRect(0, 0, pageWidth, pageHeight).Contains(placement.Rect.Inflate(padding)), $"picture {i} at {placement.Rect} with its padding leaves its {pageWidth}x{pageHeight} page");
            // Starting after i visits each pair once; 300 pictures make 44,850 pairs.
            for (var j = i + 1; j < count; j++)
            {
                var other = layout.Placements[j];
                // Both rectangles are inflated, so padding is not shared between neighbours: with
                // a padding of 2, pictures side by side stay at least 4 pixels apart.
                Assert.False(
                    other.Page == placement.Page && other.Rect.Inflate(padding).Overlaps(placement.Rect.Inflate(padding)),
                    $"pictures {i} at {placement.Rect} and {j} at {other.Rect} share pixels of page {placement.Page} or of their padding");
            }
        }
    }

    [Fact]
    public void Pictures_that_fill_more_than_a_page_spill_onto_more_pages()
    {
        // A picture of 60 takes 64 pixels with its padding of 2 on both sides.
        var sizes = Enumerable.Repeat((60, 60), 20).ToList();

        var layout = AtlasPacker.Pack(sizes, 128, 2);

        // Four 64-pixel cells fit a 128 page, so twenty pictures need five pages.
        Assert.Equal(5, layout.PageSizes.Count);
    }

    /// <summary>
    /// Both cases are too large by a single pixel once padding is added on both sides: 4093 + 4 and
    /// 4095 + 2 are 4097.
    /// </summary>
    [Theory]
    [InlineData(4093, 10, 4096, 2)]
    [InlineData(10, 4095, 4096, 1)]
    public void A_picture_larger_than_a_page_with_its_padding_is_refused(int width, int height, int pageSize, int padding)
    {
        var error = Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(width, height)], pageSize, padding));

        Assert.Contains($"{width}x{height}", error.Message);
    }

    [Fact]
    public void Packing_the_same_sizes_twice_gives_the_same_layout()
    {
        var sizes = RandomSizes(7, 120, 10, 200);

        var first = AtlasPacker.Pack(sizes);
        var second = AtlasPacker.Pack(sizes);

        // Compares element by element, so order, page and position must all repeat.
        Assert.Equal(first.Placements, second.Placements);
        Assert.Equal(first.PageSizes, second.PageSizes);
    }
}
