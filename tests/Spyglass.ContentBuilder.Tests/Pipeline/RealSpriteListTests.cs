/*
 * Checks the repository's own sprites.json rather than a fixture. The first test also looks for
 * the installed pictures. The second is a plain Fact that reads only the list, so it fails, not
 * skips, when the repository folder is not found.
 */
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public class RealSpriteListTests
{
    [RealArtFact]
    public void Every_sprite_of_the_game_names_an_installed_picture_or_one_the_builder_paints()
    {
        var catalogue = SpriteCatalogue.Load(Path.Combine(RealArt.ContentDirectory!, "sprites.json"));

        // Collecting the names first lets one failure show the full set of sprites without art.
        var missing = catalogue.Sprites.Where(s => !catalogue.HasArt(RealArt.ContentDirectory!, s.Art)).Select(s => s.Name);

        Assert.Empty(missing);
    }

    [Fact]
    public void The_thief_level_has_a_digitless_row_picture_and_numbered_variants_of_each_kind()
    {
        var content = RealArt.ContentDirectory ?? throw new InvalidOperationException("The repository's content folder was not found.");
        var names = SpriteCatalogue.Load(Path.Combine(content, "sprites.json")).Sprites.Select(s => s.Name).ToHashSet();

        foreach (var kind in new[] { "thief", "puppy", "bag" })
        {
            Assert.Contains(kind, names);
            Assert.Contains(kind + "1", names);
            Assert.Contains(kind + "2", names);
        }
    }
}
