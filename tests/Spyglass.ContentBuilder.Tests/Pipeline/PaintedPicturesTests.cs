using Spyglass.ContentBuilder;
using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public class PaintedPicturesTests
{
    private static (byte R, byte G, byte B, byte A) At(RgbaImage image, int x, int y)
    {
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
        Assert.True(star.B > 150, $"the star's middle {star} is not pale");
        // Between the star's points, on the face: gold, red over green over blue.
        var face = At(coin, middle + 75, middle);
        Assert.Equal(255, face.A);
        Assert.True(face.R > face.G && face.G > face.B + 60, $"the face {face} is not gold");
    }

    [Fact]
    public void A_painted_stem_the_builder_does_not_know_is_refused_with_its_name()
    {
        var error = Assert.Throws<ContentBuildException>(() => PaintedPictures.Paint("painted-moon"));

        Assert.Contains("painted-moon", error.Message);
    }
}
