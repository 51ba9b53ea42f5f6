/*
 * Checks the colour and outline rules of the high contrast style, plain functions that take a
 * colour and return what is drawn in its place.
 */
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public sealed class HighContrastStyleTests
{
    /// <summary>
    /// From an alpha of 0.5 up, a shape that is no picture counts as a panel and loses 60 percent
    /// of its transparency: 0.6 becomes 1 - 0.4 * 0.4 = 0.84. Fainter shapes and pictures keep
    /// their alpha.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.6f, false, 0.84f)]
    [InlineData(0.5f, false, 0.8f)]
    [InlineData(0.27f, false, 0.27f)]
    [InlineData(0.6f, true, 0.6f)]
    public void Panels_grow_more_opaque_while_shadows_and_pictures_stay(float alpha, bool picture, float drawn)
    {
        var colour = new Colour(0.9f, 0.8f, 0.7f, alpha);

        var shown = HighContrastStyle.ShapeColour(colour, picture);

        Assert.Equal(drawn, shown.A, 4);
        Assert.Equal((colour.R, colour.G, colour.B), (shown.R, shown.G, shown.B));
        Assert.Equal(!picture && alpha >= 0.5f, HighContrastStyle.IsPanel(colour, picture));
    }

    /// <summary>
    /// The minimum replaces a thinner outline but never narrows a wider one, and the edge colour
    /// replaces the text's own black.
    /// </summary>
    [Theory]
    [InlineData(0f, HighContrastStyle.TextOutlinePixels)]
    [InlineData(1.5f, HighContrastStyle.TextOutlinePixels)]
    [InlineData(6f, 6f)]
    public void A_light_text_gets_a_dark_outline_at_least_three_pixels_wide(float own, float drawn)
    {
        var white = Colour.White;

        Assert.Equal(drawn, HighContrastStyle.OutlinePixels(own, white));
        Assert.Equal(HighContrastStyle.Edge, HighContrastStyle.OutlineColour(Colour.Black, white));
        Assert.Equal(white, HighContrastStyle.TextColour(white));
    }

    [Fact]
    public void A_dark_text_turns_darker_and_keeps_its_own_outline()
    {
        var ink = Colour.FromBytes(70, 52, 40);
        var outline = Colour.FromBytes(200, 10, 10);

        var shown = HighContrastStyle.TextColour(ink);

        Assert.True(shown.R < ink.R && shown.G < ink.G && shown.B < ink.B);
        Assert.Equal(ink.A, shown.A);
        // The minimum width is for light text only, so a dark one without an outline gets none.
        Assert.Equal(0f, HighContrastStyle.OutlinePixels(0f, ink));
        Assert.Equal(outline, HighContrastStyle.OutlineColour(outline, ink));
    }
}
