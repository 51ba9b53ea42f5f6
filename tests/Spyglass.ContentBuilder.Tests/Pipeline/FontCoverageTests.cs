/*
 * Loads each font named in the repository's fonts.json from node_modules with SkiaSharp and checks
 * that it has a glyph for the Spanish letters.
 */
using System.Text.Json;
using SkiaSharp;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public sealed class FontCoverageTests
{
    // Every letter and sign Spanish adds to English, in both cases.
    private const string SpanishLetters = "áéíóúñüÁÉÍÓÚÑÜ¿¡";

    [RealArtFact]
    public void Every_font_the_game_ships_draws_the_Spanish_letters()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(RealArt.ContentDirectory!, "fonts.json")));
        var package = list.RootElement.GetProperty("package").GetString()!;
        var fonts = list.RootElement.GetProperty("fonts").EnumerateObject().ToList();
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(fonts);

        foreach (var font in fonts)
        {
            var path = Path.Combine(RealArt.ContentDirectory!, "node_modules", package, font.Value.GetString()!);
            using var typeface = SKTypeface.FromFile(path);
            Assert.NotNull(typeface);
            // Each letter is one UTF-16 char, so glyph i belongs to letter i. Glyph id 0 is the
            // font's "missing glyph" entry.
            var glyphs = typeface.GetGlyphs(SpanishLetters);

            var missing = SpanishLetters.Where((_, i) => glyphs[i] == 0);

            Assert.True(!missing.Any(), $"{font.Name} has no glyph for {string.Concat(missing)}");
        }
    }
}
