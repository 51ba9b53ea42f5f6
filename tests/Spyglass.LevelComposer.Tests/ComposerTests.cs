/*
 * Checks the composer that turns a recipe into a level: the same seed gives the same text, hidden
 * objects stay fair to find, and mistakes in a recipe give errors that name their cause. Recipe
 * builds a new recipe on each call, and Compose runs it and returns both the written text and the
 * coverage measures of the same pieces. The tests vary only the seed, the tuck switch or added
 * groups, so a difference in the result comes from that change.
 */
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;

namespace Spyglass.LevelComposer.Tests;

public class ComposerTests
{
    /// <summary>
    /// Plain rectangles with known sizes replace real artwork. The same catalogue serves composing,
    /// measuring and validating, so the sprite names agree in all three.
    /// </summary>
    private static readonly SpriteCatalogue Sprites = new(
    [
        Sprite.CreateRectangle("hay", 2f, 2f),
        Sprite.CreateRectangle("bush", 3f, 2f),
        Sprite.CreateRectangle("egg", 2f, 2f),
        Sprite.CreateRectangle("duck", 2f, 2f),
    ]);

    // A crowded heap of hay with eggs and ducks hidden in it, and bushes in front.
    private static LevelRecipe Recipe(int seed = 7, bool tuck = true) => new()
    {
        Output = "level9.json",
        Seed = seed,
        Title = "FIXTURE",
        Background = new JsonObject { ["theme"] = "farm", ["width"] = 40, ["height"] = 22.5 },
        Camera = new JsonObject { ["minZoomValue"] = 3, ["cameraSize"] = 5.4, ["upMaxValue"] = 11.25, ["downMinValue"] = -11.25 },
        Rows = ["egg", "duck"],
        Groups =
        [
            new PieceGroup
            {
                Name = "haystack", Area = [-6f, -4f, 6f, 2f], Count = 90, Pieces = ["hay*3", "bush"], Scale = [0.35f, 0.5f], Rotation = 20f,
                Order = 100, Finds = new Dictionary<string, int> { ["egg"] = 4, ["duck"] = 3 }, Tuck = tuck,
            },
            new PieceGroup { Name = "hedge", Area = [-8f, -5f, 8f, -4.5f], Arrange = "row", Count = 10, Pieces = ["bush"], Scale = [0.6f, 0.6f], Layer = "Foreground", Collider = false },
        ],
        Life = new Dictionary<string, PieceLife> { ["duck"] = new PieceLife { Idle = "bob", TapSound = "duckQuack" } },
    };

    private static (string Text, LevelMeasures Measures) Compose(LevelRecipe recipe)
    {
        var composer = new Composer(recipe, Sprites);
        var pieces = composer.Compose();
        // The text and the measures come from one list of pieces, so they describe the same level
        // without composing it twice.
        return (LevelFileWriter.Write(recipe, "fixture.recipe.json", pieces), LevelCoverage.Measure(composer.ToDefinition(pieces), Sprites));
    }

    [Fact]
    public void The_same_recipe_always_composes_the_same_level_and_another_seed_another()
    {
        var first = Compose(Recipe()).Text;

        // Compared as whole texts, so even one changed digit in a position counts as a difference.
        Assert.Equal(first, Compose(Recipe()).Text);
        Assert.NotEqual(first, Compose(Recipe(seed: 8)).Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_find_keeps_the_limits_of_a_fair_spot(bool tuck)
    {
        var recipe = Recipe(tuck: tuck);

        var measures = Compose(recipe).Measures;

        // Four eggs and three ducks: each find asked for must be placed, and none may be dropped
        // for want of a spot.
        Assert.Equal(7, measures.Finds.Count);
        Assert.All(measures.Finds, find =>
        {
            // The bounds are read from the recipe itself, which sets no limits of its own here, so
            // the test follows the defaults if they change.
            Assert.InRange(find.Covered, 0f, recipe.Limits.MaxCovered);
            Assert.InRange(find.ColliderCovered, 0f, recipe.Limits.MaxColliderCovered);
            Assert.True(find.VisiblePixels >= recipe.Limits.MinVisiblePixels, $"objects[{find.Index}] shows only {find.VisiblePixels} px");
        });
    }

    [Fact]
    public void A_group_that_tucks_its_finds_hides_more_of_them_than_one_that_does_not()
    {
        var tucked = Compose(Recipe(tuck: true)).Measures;
        var open = Compose(Recipe(tuck: false)).Measures;

        // Both levels share the seed and differ only in the tuck switch. The second check sets a
        // floor of one half, since being ahead of the open level would prove little if both shares
        // were tiny.
        Assert.True(tucked.TuckedShare > open.TuckedShare, $"tucked {tucked.TuckedShare}, open {open.TuckedShare}");
        Assert.True(tucked.TuckedShare >= 0.5f, $"only {tucked.TuckedShare} tucked");
    }

    [Fact]
    public void The_written_level_reads_back_as_a_valid_level_with_its_life()
    {
        var (text, _) = Compose(Recipe());

        var problems = LevelValidator.ValidateText("level9.json", text, Sprites.Names);

        Assert.Empty(problems);
        // An empty list of problems would not show that a field was left out, so the sprite, the
        // sound from the recipe's life table and the layer of the hedge are looked for in the
        // text.
        Assert.Contains("\"sprite\": \"duck\"", text, StringComparison.Ordinal);
        Assert.Contains("\"tapSound\": \"duckQuack\"", text, StringComparison.Ordinal);
        Assert.Contains("\"layer\": \"Foreground\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_misspelt_recipe_field_is_an_error_naming_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"spyglass-recipe-{Guid.NewGuid():N}.json");
        // The field rowz stands in for rows. It must be refused, since ignoring it would compose a
        // level without the rows that were asked for.
        File.WriteAllText(path, """{"title": "X", "rowz": ["egg"]}""");
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => LevelRecipe.Read(path));

            Assert.Contains(path, error.Message, StringComparison.Ordinal);
            Assert.Contains("rowz", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_find_with_no_fair_spot_is_an_error_naming_its_group()
    {
        var recipe = Recipe();

        // A wall of hay drawn over the whole area leaves no spot where an egg shows.
        recipe.Groups.Add(new PieceGroup { Name = "wall", Area = [-8f, -6f, 8f, 4f], Arrange = "grid", Columns = 9, Count = 54, Pieces = ["hay"], Scale = [1f, 1f], Layer = "Foreground" });
        // The area lies wholly inside that of the wall, so the egg cannot escape past its edge.
        recipe.Groups.Add(new PieceGroup { Name = "buried", Area = [-5f, -3f, 5f, 1f], Pieces = ["hay"], Finds = new Dictionary<string, int> { ["egg"] = 1 } });

        // The wall spreads 9 columns over 16 units and 6 rows over 10, so its centres are at most
        // about 2 units apart, and hay at full scale is 2 units wide and high. That leaves no gap,
        // and composing has to fail instead of placing the egg unseen.
        var error = Assert.Throws<InvalidDataException>(() => new Composer(recipe, Sprites).Compose());

        Assert.Contains("'egg'", error.Message, StringComparison.Ordinal);
    }
}
