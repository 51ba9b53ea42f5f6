/*
 * Tests how a backgrounds file is loaded, by writing JSON text to a real file in a temporary
 * folder and passing its path to the catalogue's loader. One test checks the values and order read
 * from a good file; the other feeds in broken files and checks that the error names both the fault
 * and the file.
 */
using Spyglass.ContentBuilder.Backgrounds;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

public sealed class BackgroundCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own folder
    /// object, disposed when the case ends.
    /// </summary>
    private readonly TemporaryDirectory folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The file name is fixed because the refusal test looks for it in the error message.
    /// </summary>
    private BackgroundCatalogue Load(string json)
    {
        var path = folder.Combine("backgrounds.json");
        File.WriteAllText(path, json);
        return BackgroundCatalogue.Load(path);
    }

    /// <summary>
    /// "street" comes before "farm" in the file, so a catalogue that sorted its themes by name
    /// would fail here.
    /// </summary>
    [Fact]
    public void Reads_the_resolution_and_every_theme_in_file_order()
    {
        var catalogue = Load("""
            {
              // comments and trailing commas, as in the level files
              "pixelsPerUnit": 50,
              "themes": {
                "street": {"width": 40, "height": 22.5},
                "farm": {"width": 30.5, "height": 20,},
              },
            }
            """);

        Assert.Equal(50, catalogue.PixelsPerUnit);
        Assert.Equal([new BackgroundTheme("street", 40f, 22.5f), new BackgroundTheme("farm", 30.5f, 20f)], catalogue.Themes);
        Assert.Equal("background_farm", catalogue.Themes[1].SpriteName);
    }

    /// <summary>
    /// Sizes are judged in pixels, units times pixelsPerUnit: 40.01 × 50 = 2000.5 is not whole, and
    /// 90 × 50 = 4500 exceeds 4096, while the valid 22.5 gives 1125. The first case leaves out the
    /// last closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": 40, "height": 22.5} }""", "not valid JSON")]
    [InlineData("""{ "themes": {} }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 0, "themes": {} }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 12.5, "themes": {} }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 50 }""", "themes")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": {}, "scale": 2 }""", "unknown field \"scale\"")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": 40} } }""", "themes.farm.height")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": -40, "height": 22.5} } }""", "themes.farm.width")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": "40", "height": 22.5} } }""", "themes.farm.width")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": 40, "height": 22.5, "colour": "#fff"} } }""", "unknown field \"colour\"")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": 40.01, "height": 22.5} } }""", "not a whole number of pixels")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": {"width": 90, "height": 22.5} } }""", "more than 4096")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "Farm Yard": {"width": 40, "height": 22.5} } }""", "lower-case")]
    [InlineData("""{ "pixelsPerUnit": 50, "themes": { "farm": 40 } }""", "themes.farm")]
    public void A_broken_file_is_refused_naming_the_field(string json, string expected)
    {
        // Assert.Throws accepts exactly this exception type, so a raw JSON parsing exception
        // escaping the loader would fail the case.
        var error = Assert.Throws<ContentBuildException>(() => Load(json));

        Assert.Contains(expected, error.Message);
        Assert.Contains("backgrounds.json", error.Message);
    }
}
