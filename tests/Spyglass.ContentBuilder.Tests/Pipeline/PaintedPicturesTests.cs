/*
 * Paints the pictures that are made in code rather than read from art files, and samples single
 * pixels through At to check shape and colour. Sample points are offsets from the middle or the
 * edges, so they depend on the painted size.
 */
using Spyglass.ContentBuilder;
using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public class PaintedPicturesTests
{
    private static (byte R, byte G, byte B, byte A) At(RgbaImage image, int x, int y)
    {
        // Pixels are stored row by row, four bytes each, with no padding: in an image 10 pixels
        // wide, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
        var i = ((y * image.Width) + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }

    [Fact]
    public void The_coin_is_an_opaque_gold_disc_with_a_pale_star_in_the_middle_and_clear_corners()
    {
        var coin = PaintedPictures.Paint("painted-coin");
        var middle = coin.Width / 2;

        Assert.Equal(0, At(coin, 2, 2).A);
        Assert.Equal(0, At(coin, coin.Width - 3, coin.Height - 3).A);
        var star = At(coin, middle, middle);
        Assert.Equal(255, star.A);
        // Blue tells the pale star from the gold face, whose blue must lie well below its green.
        Assert.True(star.B > 150, $"the star's middle {star} is not pale");
        // Between the star's points, on the face: gold, red over green over blue.
        var face = At(coin, middle + 75, middle);
        Assert.Equal(255, face.A);
        Assert.True(face.R > face.G && face.G > face.B + 60, $"the face {face} is not gold");
    }

    [Fact]
    public void The_wrong_taps_cross_is_bold_red_where_its_bars_meet_and_clear_between_its_arms()
    {
        var cross = PaintedPictures.Paint("painted-cross");
        var middle = cross.Width / 2;

        var centre = At(cross, middle + 30, middle + 10);
        Assert.Equal(255, centre.A);
        Assert.True(centre.R > 200 && centre.G < 80 && centre.B < 80, $"the middle {centre} is not bold red");
        // A bar is thick: well away from the middle along a diagonal it is still opaque.
        Assert.Equal(255, At(cross, middle + 60, middle + 60).A);
        // The arms run along the diagonals, so points straight above and straight left of the
        // middle, near the edge, fall between them.
        Assert.Equal(0, At(cross, middle, 20).A);
        Assert.Equal(0, At(cross, 20, middle).A);
    }

    [Fact]
    public void A_painted_stem_the_builder_does_not_know_is_refused_with_its_name()
    {
        var error = Assert.Throws<ContentBuildException>(() => PaintedPictures.Paint("painted-moon"));

        Assert.Contains("painted-moon", error.Message);
    }
}
