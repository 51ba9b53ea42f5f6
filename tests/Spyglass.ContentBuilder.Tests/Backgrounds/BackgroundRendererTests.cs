/*
 * Checks the pixels of rendered backgrounds: repeatable output, full opacity, variety of colour,
 * and continuations that join the picture without a visible seam. Tests that only look at the
 * standard size take the shared drawing from BackgroundPictures.Drawn, while those that need a
 * second drawing or another size call Render. Survey counts holes and colours in one pass. Means,
 * Mean and AssertClose reduce areas to average colours and compare them within a tolerance. The
 * shared drawings must not be modified, since other tests read the same arrays.
 */
using System.Numerics;
using System.Security.Cryptography;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

public class BackgroundRendererTests
{
    [Theory]
    [MemberData(nameof(BackgroundPictures.Themes), MemberType = typeof(BackgroundPictures))]
    public void Each_theme_draws_the_same_pictures_every_time_at_the_requested_size(string theme)
    {
        // Drawn returns the cached drawing and Render paints a new one, so the comparison is
        // between two separate runs of the painter. Calling Drawn twice would compare an object
        // with itself.
        var first = BackgroundPictures.Drawn(theme);
        var second = BackgroundPictures.Render(theme);

        // 40 x 22.5 units at 50 pixels per unit.
        Assert.Equal((2000, 1125), (first.Picture.Width, first.Picture.Height));
        // The camera looks up to 22.5 / 1.3 below the picture's centre and 22.5 / 1.7 above it: 303 and 100 rows past its edges.
        Assert.Equal((2000, 303 + BackgroundReach.MarginPixels + BackgroundReach.OverlapPixels), (first.Below.Width, first.Below.Height));
        Assert.Equal((2000, 100 + BackgroundReach.MarginPixels + BackgroundReach.OverlapPixels), (first.Above.Width, first.Above.Height));
        Assert.True(first.Picture.Pixels.AsSpan().SequenceEqual(second.Picture.Pixels), $"{theme} came out differently the second time");
        Assert.True(first.Above.Pixels.AsSpan().SequenceEqual(second.Above.Pixels), $"{theme} above came out differently the second time");
        Assert.True(first.Below.Pixels.AsSpan().SequenceEqual(second.Below.Pixels), $"{theme} below came out differently the second time");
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
            // The cache holds only the standard size, so these are painted here: 480 x 300 and 240
            // x 120 pixels. The first asks painters to fill ground outside their layout, the
            // second cuts the layout off.
            var drawn = BackgroundPictures.Render(theme, width, height, pixelsPerUnit);

            Assert.Equal(((int)(width * pixelsPerUnit), (int)(height * pixelsPerUnit)), (drawn.Picture.Width, drawn.Picture.Height));
            Assert.Equal(0, Survey(drawn.Picture).Holes);
            Assert.Equal(0, Survey(drawn.Above).Holes);
            Assert.Equal(0, Survey(drawn.Below).Holes);
        }
    }

    [Theory]
    [MemberData(nameof(BackgroundPictures.Themes), MemberType = typeof(BackgroundPictures))]
    public void The_continuations_are_opaque_and_repeat_the_pictures_edge_rows_where_they_overlap_it(string theme)
    {
        var drawn = BackgroundPictures.Drawn(theme);
        var rowBytes = drawn.Picture.Width * 4;
        // Counted in bytes, not rows: a row of 2000 pixels takes 8000. Pixels are stored row by
        // row from the top, so the first bytes of an image are its top rows and the last its
        // bottom rows.
        var overlap = BackgroundReach.OverlapPixels * rowBytes;

        Assert.Equal(0, Survey(drawn.Above).Holes);
        Assert.Equal(0, Survey(drawn.Below).Holes);
        // The match must be exact, byte for byte, because both images show the same place there
        // and any difference could be seen where one covers the other.
        Assert.True(drawn.Above.Pixels.AsSpan(drawn.Above.Pixels.Length - overlap).SequenceEqual(drawn.Picture.Pixels.AsSpan(0, overlap)),
            $"the bottom rows of {theme} above are not the picture's top rows");
        Assert.True(drawn.Below.Pixels.AsSpan(0, overlap).SequenceEqual(drawn.Picture.Pixels.AsSpan(drawn.Picture.Pixels.Length - overlap)),
            $"the top rows of {theme} below are not the picture's bottom rows");
    }

    [Theory]
    [MemberData(nameof(BackgroundPictures.LevelThemes), MemberType = typeof(BackgroundPictures))]
    public void The_continuations_carry_on_what_the_picture_shows_at_its_edges(string theme)
    {
        var drawn = BackgroundPictures.Drawn(theme);
        var picture = drawn.Picture;
        const int overlap = BackgroundReach.OverlapPixels;
        const int band = 3;

        // No jump at the seam, strip by strip across the width; and on the whole the same kind of ground (or
        // sky) as the picture's edge, not a fill the painter forgot to carry on.
        var edgeBelow = Means(picture, picture.Height - band, band);
        var edgeAbove = Means(picture, 0, band);
        // Skips the overlap, whose rows are copies of the picture's and would match trivially.
        // These are the first three rows that only the continuation has; for the piece above they
        // are the last three before its overlap.
        var seamBelow = Means(drawn.Below, overlap, band);
        var seamAbove = Means(drawn.Above, drawn.Above.Height - overlap - band, band);
        for (var strip = 0; strip < edgeBelow.Length; strip++)
        {
            AssertClose(edgeBelow[strip], seamBelow[strip], 12, $"{theme} below, at the seam, strip {strip}");
            AssertClose(edgeAbove[strip], seamAbove[strip], 12, $"{theme} above, at the seam, strip {strip}");
        }

        // Averages the whole continuation past the overlap against the picture's whole edge. The
        // wider tolerance of 20 lets a gradient run on or a detail appear, but not a different
        // kind of ground.
        AssertClose(Mean(edgeBelow), Mean(Means(drawn.Below, overlap, drawn.Below.Height - overlap)), 20, $"{theme} below");
        AssertClose(Mean(edgeAbove), Mean(Means(drawn.Above, 0, drawn.Above.Height - overlap)), 20, $"{theme} above");
    }

    private const int StripWidth = 50;

    // The mean colour of each strip StripWidth pixels wide over rows [top, top + rows).
    private static Vector3[] Means(RgbaImage image, int top, int rows)
    {
        // Integer division drops columns at the right that do not fill a strip. The standard width
        // of 2000 gives exactly 40 strips, so none are lost.
        var means = new Vector3[image.Width / StripWidth];
        for (var strip = 0; strip < means.Length; strip++)
        {
            var sum = Vector3.Zero;
            for (var row = top; row < top + rows; row++)
            {
                for (var column = strip * StripWidth; column < (strip + 1) * StripWidth; column++)
                {
                    var (r, g, b, _) = BackgroundPictures.Pixel(image, column, row);
                    // Whole numbers stay exact in a float up to 16,777,216. A strip of 303 rows at
                    // full brightness sums to 303 x 50 x 255 = 3,863,250, well within that.
                    sum += new Vector3(r, g, b);
                }
            }

            means[strip] = sum / (rows * StripWidth);
        }

        return means;
    }

    /// <summary>
    /// Strips hold equal numbers of pixels, so the plain average of their means is the mean colour
    /// of the whole area. An empty array would give NaN, which fails AssertClose.
    /// </summary>
    private static Vector3 Mean(Vector3[] strips)
    {
        var sum = Vector3.Zero;
        foreach (var strip in strips)
        {
            sum += strip;
        }

        return sum / strips.Length;
    }

    /// <summary>
    /// The channel that differs most decides, and the tolerance itself still passes: with 12, a
    /// blue of 42 against 30 is accepted and 43 is not. Averaging the channels would let a strong
    /// shift in one of them hide.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string where)
    {
        var difference = Vector3.Abs(expected - actual);
        Assert.True(MathF.Max(difference.X, MathF.Max(difference.Y, difference.Z)) <= tolerance,
            $"{where}: {actual:0} against {expected:0} at the picture's edge");
    }

    /// <summary>
    /// A hole is a pixel whose alpha is not exactly 255, so partly transparent ones count. Colours
    /// are counted without alpha, and Commonest is the share of the picture, from 0 to 1, held by
    /// the most frequent one. The picture needs at least one pixel, because Max throws on an empty
    /// sequence.
    /// </summary>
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

            // Packs the three bytes into one integer key, so (1, 2, 3) becomes 0x010203 and
            // different colours never share a key.
            var rgb = (picture.Pixels[i] << 16) | (picture.Pixels[i + 1] << 8) | picture.Pixels[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }

        return (holes, counts.Count, counts.Values.Max() / (double)(picture.Width * picture.Height));
    }
}
