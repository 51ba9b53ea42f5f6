/*
 * Checks that hex colours of six or eight digits, with or without a leading #, parse to their
 * bytes, with alpha 255 when it is left out, and that malformed text fails in both parsing
 * methods.
 */
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Tests.Rendering;

public class ColourTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_colours_parse_to_their_bytes(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal((r, g, b, a), Colour.FromHex(hex).ToBytes());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    [InlineData("#FF8000FF00")]
    public void Malformed_hex_colours_are_refused(string hex)
    {
        Assert.False(Colour.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Colour.FromHex(hex));
    }
}
