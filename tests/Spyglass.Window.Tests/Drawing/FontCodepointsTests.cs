/*
 * Checks that the code points the fonts are rasterized with cover the accented Spanish letters and
 * the opening marks.
 */
using Spyglass.Platform.Raylib.Drawing;

namespace Spyglass.Window.Tests.Drawing;

public sealed class FontCodepointsTests
{
    [Fact]
    public void The_glyphs_rasterized_for_every_font_include_the_Spanish_letters()
    {
        var rasterized = new HashSet<int>(FontFace.Codepoints());

        var missing = "áéíóúñüÁÉÍÓÚÑÜ¿¡".Where(c => !rasterized.Contains(c));

        Assert.Empty(missing);
    }
}
