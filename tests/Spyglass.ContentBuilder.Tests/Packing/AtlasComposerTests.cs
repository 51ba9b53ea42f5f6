/*
 * Composes one small picture onto a larger page and compares the whole page, pixel by pixel, with
 * an expectation worked out from the picture alone.
 */
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Packing;

namespace Spyglass.ContentBuilder.Tests.Packing;

public class AtlasComposerTests
{
    private static byte[] PixelAt(RgbaImage image, int x, int y) => image.Pixels.AsSpan(((y * image.Width) + x) * 4, 4).ToArray();

    [Fact]
    public void Padding_repeats_the_nearest_edge_pixel_and_nothing_spills_beyond_it()
    {
        const int padding = 2;
        var picture = new RgbaImage(3, 2);
        for (var i = 0; i < 6; i++)
        {
            // Gives the six pixels different values, so a wrong neighbour shows up. Alpha runs
            // from 0 to 250, which means the first pixel must keep its colour even though it is
            // fully transparent.
            picture.Pixels[(i * 4) + 0] = (byte)(10 + i);
            picture.Pixels[(i * 4) + 1] = (byte)(100 + i);
            picture.Pixels[(i * 4) + 2] = (byte)(200 + i);
            picture.Pixels[(i * 4) + 3] = (byte)(50 * i);
        }

        // With padding this covers columns 2 to 8 and rows 1 to 6, leaving untouched page on all
        // four sides.
        var rect = new PixelRect(4, 3, 3, 2);

        var page = AtlasComposer.ComposePage(12, 10, [(picture, rect)], padding);

        for (var y = 0; y < page.Height; y++)
        {
            for (var x = 0; x < page.Width; x++)
            {
                var dx = x - rect.X;
                var dy = y - rect.Y;
                var inPadding = dx >= -padding && dx < rect.Width + padding && dy >= -padding && dy < rect.Height + padding;
                // Clamping finds the nearest picture pixel: page (2, 1) is offset (-2, -2) and
                // expects pixel (0, 0), while (8, 6) expects (2, 1).
                var expected = inPadding
                    ? PixelAt(picture, Math.Clamp(dx, 0, rect.Width - 1), Math.Clamp(dy, 0, rect.Height - 1))
                    : new byte[4];
                Assert.True(expected.SequenceEqual(PixelAt(page, x, y)), $"pixel ({x}, {y})");
            }
        }
    }
}
