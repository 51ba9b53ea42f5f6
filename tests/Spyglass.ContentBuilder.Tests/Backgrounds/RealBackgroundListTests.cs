/*
 * Checks the repository's real content rather than a fixture: levels, the theme list and the
 * painters must agree on names, and levels and themes on sizes.
 */
using System.Text.Json;
using Spyglass.ContentBuilder.Backgrounds;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

public class RealBackgroundListTests
{
    /// <summary>
    /// Throws when the folder is not found, so the tests fail instead of passing with nothing
    /// checked.
    /// </summary>
    private static string Content => RealArt.ContentDirectory ?? throw new InvalidOperationException("The repository's content folder was not found.");

    [Fact]
    public void Every_level_names_a_listed_theme_of_exactly_its_own_size()
    {
        // ToDictionary throws on a repeated key, so a theme listed twice fails here too.
        var themes = BackgroundCatalogue.Load(Path.Combine(Content, "backgrounds.json")).Themes.ToDictionary(t => t.Name);
        var levels = Directory.GetFiles(Path.Combine(Content, "levels"), "*.json");
        // Without this an empty folder would pass, as the loop would have nothing to check.
        Assert.NotEmpty(levels);

        foreach (var file in levels)
        {
            // Level files may contain comments and trailing commas, which the parser rejects by
            // default.
            using var level = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var background = level.RootElement.GetProperty("background");
            var name = background.GetProperty("theme").GetString()!;

            Assert.True(themes.TryGetValue(name, out var theme), $"{Path.GetFileName(file)}: theme \"{name}\" is not in backgrounds.json");
            // Then the picture needs no stretching to cover the level.
            Assert.Equal((background.GetProperty("width").GetSingle(), background.GetProperty("height").GetSingle()), (theme!.Width, theme.Height));
        }
    }

    [Fact]
    public void Every_listed_theme_has_a_drawing()
    {
        var painters = BackgroundPainters.CreateDefault();

        Assert.All(BackgroundCatalogue.Load(Path.Combine(Content, "backgrounds.json")).Themes, t => Assert.True(painters.ContainsKey(t.Name), t.Name));
    }
}
