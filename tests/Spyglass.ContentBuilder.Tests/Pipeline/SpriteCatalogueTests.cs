/*
 * Writes small sprites.json texts to a temporary folder and loads them with SpriteCatalogue.
 * Broken lists must fail with a message that holds both the file path and the offending field, and
 * a good list must keep its order and defaults.
 */
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public sealed class SpriteCatalogueTests : IDisposable
{
    private readonly TemporaryDirectory directory = new();

    public void Dispose() => directory.Dispose();

    private string Write(string json)
    {
        var path = directory.Combine("sprites.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A fragment without outer braces, spliced into the lists below so that only the part under
    /// test is wrong.
    /// </summary>
    private const string Art = "\"art\": { \"package\": \"p\", \"folder\": \"assets\", \"extension\": \".webp\" }";

    /// <summary>
    /// The cases in order: no art block, a name used again in a second group (the second use is
    /// reported), a number in place of a file, a pivot value of 2, a stem with path steps, no
    /// groups, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{ \"groups\": { \"a\": { \"duck\": \"1f986\" } } }", "art")]
    [InlineData("{ " + Art + ", \"groups\": { \"a\": { \"duck\": \"1f986\" }, \"b\": { \"duck\": \"1f424\" } } }", "groups.b.duck")]
    [InlineData("{ " + Art + ", \"groups\": { \"a\": { \"duck\": 7 } } }", "groups.a.duck")]
    [InlineData("{ " + Art + ", \"groups\": { \"a\": { \"duck\": { \"file\": \"1f986\", \"pivot\": [0.5, 2] } } } }", "groups.a.duck.pivot")]
    [InlineData("{ " + Art + ", \"groups\": { \"a\": { \"duck\": \"../../etc/passwd\" } } }", "groups.a.duck")]
    [InlineData("{ " + Art + ", \"groups\": { } }", "groups")]
    [InlineData("{ " + Art + ", ", "not valid JSON")]
    public void A_broken_sprite_list_names_the_file_and_the_field(string json, string field)
    {
        var path = Write(json);

        var error = Assert.Throws<ContentBuildException>(() => SpriteCatalogue.Load(path));

        Assert.Contains(path, error.Message);
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void Sprites_keep_their_order_and_pivots_default_to_the_centre()
    {
        // The duck uses the short form, a bare stem, and gets the pivot 0.5, 0.5. The tree uses
        // the object form with its own pivot.
        var path = Write("{ " + Art + ", \"groups\": { \"a\": { \"duck\": \"1f986\" }, \"b\": { \"tree\": { \"file\": \"1f333\", \"pivot\": [0.5, 0] } } } }");

        var catalogue = SpriteCatalogue.Load(path);

        Assert.Equal([new SpriteDefinition("duck", "1f986", 0.5f, 0.5f), new SpriteDefinition("tree", "1f333", 0.5f, 0f)], catalogue.Sprites);
        // The path joins content folder, node_modules, package, folder and stem plus extension.
        // The folder "c" need not exist.
        Assert.Equal(Path.Combine("c", "node_modules", "p", "assets", "1f986.webp"), catalogue.ArtPath("c", "1f986"));
    }
}
