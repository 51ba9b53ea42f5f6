using System.Security.Cryptography;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

public class BackgroundRendererTests
{
    [Theory]
    [MemberData(nameof(BackgroundPictures.Themes), MemberType = typeof(BackgroundPictures))]
    public void Each_theme_draws_the_same_picture_every_time_at_the_requested_size(string theme)
    {
        var first = BackgroundPictures.Of(theme);
        var second = BackgroundPictures.Render(theme);

        Assert.Equal((2000, 1125), (first.Width, first.Height));
        Assert.True(first.Pixels.AsSpan().SequenceEqual(second.Pixels), $"{theme} came out differently the second time");
    }

    [Theory]
    [MemberData(nameof(BackgroundPictures.Themes), MemberType = typeof(BackgroundPictures))]
    public void Each_theme_is_a_full_opaque_picture_of_many_colours(string theme)
    {
        var picture = BackgroundPictures.Of(theme);

        var (holes, colours, commonest) = Survey(picture);

        Assert.Equal(0, holes);
        Assert.True(colours > 3000, $"{theme} has only {colours} distinct colours");
        // No flat field covers much of it: even the plainest ground is a gradient.
        Assert.True(commonest < 0.05, $"one colour covers {commonest:P1} of {theme}");
    }

    [Theory]
    [MemberData(nameof(BackgroundPictures.Themes), MemberType = typeof(BackgroundPictures))]
    public void A_theme_drawn_larger_or_smaller_than_its_layout_still_covers_every_pixel(string theme)
    {
        // Wider and taller than the 40 x 22.5 the features are placed in, and a small one.
        foreach (var (width, height, pixelsPerUnit) in new[] { (48f, 30f, 10), (24f, 12f, 10) })
        {
            var picture = BackgroundPictures.Render(theme, width, height, pixelsPerUnit);

            Assert.Equal(((int)(width * pixelsPerUnit), (int)(height * pixelsPerUnit)), (picture.Width, picture.Height));
            Assert.Equal(0, Survey(picture).Holes);
        }
    }

    [Fact]
    public void Every_theme_has_a_picture_of_its_own()
    {
        var hashes = BackgroundPainters.CreateDefault().Keys.ToDictionary(t => t, t => Convert.ToHexString(SHA256.HashData(BackgroundPictures.Of(t).Pixels)));

        Assert.Equal(hashes.Count, hashes.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(40.01f, 50)]
    [InlineData(0f, 50)]
    [InlineData(-3f, 50)]
    [InlineData(22.5f, 3)]
    public void A_size_that_is_not_a_whole_number_of_pixels_is_refused(float units, int pixelsPerUnit)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BackgroundRenderer.PixelSize(units, pixelsPerUnit));
    }

    private static (int Holes, int Colours, double Commonest) Survey(RgbaImage picture)
    {
        var holes = 0;
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < picture.Pixels.Length; i += 4)
        {
            if (picture.Pixels[i + 3] != 255)
            {
                holes++;
            }

            var rgb = (picture.Pixels[i] << 16) | (picture.Pixels[i + 1] << 8) | picture.Pixels[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }

        return (holes, counts.Count, counts.Values.Max() / (double)(picture.Width * picture.Height));
    }
}
