/*
 * Checks what the level validator reports for levels built in memory: which field and object a
 * problem names, whether it blocks loading, and in what order problems come. Tests start from the
 * shared fixture level, change parts of its JSON and pass it to Validate, which serialises it and
 * supplies the fixture's sprite names. One test writes files to a temporary folder instead and
 * validates the folder as a whole. Expected lists are compared in full, so an added, dropped or
 * reordered problem fails a test here.
 */
using System.Text.Json.Nodes;
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Content;

public class LevelValidatorTests
{
    /// <summary>
    /// Goes through text rather than handing over the JSON tree, so reading the level is exercised
    /// together with its rules.
    /// </summary>
    private static IReadOnlyList<LevelProblem> Validate(JsonObject level, LevelRules? rules = null) =>
        LevelValidator.ValidateText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites().Names, rules);

    /// <summary>
    /// Builds new nodes on each call because a JsonNode can have only one parent; adding a shared
    /// one to a second array would throw.
    /// </summary>
    private static JsonObject Obj(string sprite, double x, double y) => new() { ["sprite"] = sprite, ["position"] = new JsonArray(x, y) };

    [Fact]
    public void A_good_level_has_no_problems()
    {
        Assert.Empty(Validate(LevelFixtures.Level()));
    }

    [Fact]
    public void Every_broken_rule_is_reported_with_its_field_and_object()
    {
        var level = LevelFixtures.Level();
        level["title"] = " ";
        level["rows"] = new JsonArray("duck", "cow", "duck", "thief");
        // Apart from objects[0], each entry gets its own fault here or in the lines below, so an
        // index in the expected list leads straight to its cause. The last entry has no position
        // at all.
        var objects = new JsonArray(
            Obj("duck", -5, 0),
            Obj("cow", 0, 0),
            Obj("unicorn", 1, 1),
            Obj("duck", 2, 2),
            Obj("rock", 3, 3),
            Obj("duck2", 4, 4),
            Obj("duck", 100, 0),
            Obj("rock", 5, 5),
            Obj("rock", 6, 6),
            new JsonObject { ["sprite"] = "rock" });
        objects[1]!["collider"] = false;
        // Two wrong layer names with different outcomes: "Upper" blocks loading, while "UperLayer"
        // is reported without blocking.
        objects[3]!["layer"] = "Upper";
        objects[4]!["layer"] = "UperLayer";
        objects[7]!["idle"] = "spin";
        objects[7]!["tapSound"] = "";
        objects[8]!["scale"] = 0;
        level["objects"] = objects;

        var problems = Validate(level);

        // Each tuple is the field, the object index (null for the title and rows) and whether
        // loading is blocked. The missing position of objects[9] comes first although that object
        // is last; the title, the other objects by index and the rows follow. rows[1] is listed
        // although a cow is placed, and that sole cow has its collider off.
        Assert.Equal(
        [
            ("objects[9].position", 9, true),
            ("title", null, false),
            ("objects[1].collider", 1, false),
            ("objects[2].sprite", 2, true),
            ("objects[3].layer", 3, true),
            ("objects[4].layer", 4, false),
            ("objects[5].sprite", 5, false),
            ("objects[6].position", 6, false),
            ("objects[7].idle", 7, false),
            ("objects[7].tapSound", 7, false),
            ("objects[8].scale", 8, true),
            ("rows[1]", null, true),
            ("rows[2]", null, true),
            ("rows[3]", null, true),
        ], problems.Select(p => (p.Field, p.ObjectIndex, p.BlocksLoading)));
        Assert.All(problems, p => Assert.Equal(LevelFixtures.File, p.File));
        // These indexes count entries of the list above: 6 is the duck2 object, 7 the duck at x =
        // 100 and 12 the repeated duck row. A problem inserted earlier in that list shifts them.
        Assert.Contains("'duck2' looks like the item of rows[0] ('duck')", problems[6].Message);
        Assert.Contains("outside the background", problems[7].Message);
        Assert.Equal("levels/fixture.json: rows[2]: 'duck' is the same item as rows[0] ('duck'), so its objects would all count for that row and this one could never be completed", problems[12].ToString());
    }

    /// <summary>
    /// With thiefLevel on, thief1 and thief2 both count for the row "thief" and nothing is wrong.
    /// With it off the digits matter, so two objects match no row and the row has no object, which
    /// makes three problems.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void Numbered_pictures_belong_to_a_row_only_in_a_thief_level(bool thiefLevel, int expectedProblems)
    {
        var level = LevelFixtures.Level();
        level["thiefLevel"] = thiefLevel;
        level["rows"] = new JsonArray("thief");
        level["objects"] = new JsonArray(Obj("thief1", 0, 0), Obj("thief2", 3, 0));

        var problems = Validate(level);

        Assert.Equal(expectedProblems, problems.Count);
        if (!thiefLevel)
        {
            Assert.Equal(["objects[0].sprite", "objects[1].sprite", "rows[0]"], problems.Select(p => p.Field));
        }
    }

    [Fact]
    public void Two_rows_that_differ_only_by_digits_are_one_item_in_a_thief_level()
    {
        var level = LevelFixtures.Level();
        level["thiefLevel"] = true;
        // Without their digits both rows read "thief". The first keeps the item and the second is
        // the one reported, so a single problem is expected.
        level["rows"] = new JsonArray("thief1", "thief2");
        level["objects"] = new JsonArray(Obj("thief1", 0, 0));

        var problem = Assert.Single(Validate(level));

        Assert.Equal("rows[1]", problem.Field);
        Assert.Contains("same item as rows[0]", problem.Message);
    }

    [Fact]
    public void Tap_sounds_are_checked_against_the_known_sounds_when_given()
    {
        var level = LevelFixtures.Level();
        // The copy made by "with" changes the known sounds alone, which leaves the fixture's tap
        // sound as the only possible complaint.
        var rules = LevelRules.Default with { TapSounds = new HashSet<string> { "cowMoo" } };

        var problem = Assert.Single(Validate(level, rules));

        Assert.Equal(("objects[0].tapSound", 0), (problem.Field, problem.ObjectIndex));
        // The same level passes once duckQuack is known, which shows that the set caused the
        // problem above.
        Assert.Empty(Validate(level, rules with { TapSounds = new HashSet<string> { "duckQuack" } }));
    }

    [Fact]
    public void A_directory_is_checked_file_by_file_and_names_each_file()
    {
        var directory = Directory.CreateTempSubdirectory("levels-");
        try
        {
            var good = Path.Combine(directory.FullName, "level0.json");
            var broken = Path.Combine(directory.FullName, "level1.json");
            File.WriteAllText(good, LevelFixtures.Text(LevelFixtures.Level()));
            var level = LevelFixtures.Level();
            level["rows"] = new JsonArray("duck", "unicorn");
            File.WriteAllText(broken, LevelFixtures.Text(level));
            // A file that is not JSON must be passed over, not reported as a broken level.
            File.WriteAllText(Path.Combine(directory.FullName, "README.md"), "not a level");

            var problems = LevelValidator.ValidateDirectory(directory.FullName, LevelFixtures.Sprites().Names);

            // The single "unicorn" row yields two problems with the same field, both carrying the
            // full path of the broken file; the good file adds none.
            Assert.Equal([(broken, "rows[1]"), (broken, "rows[1]")], problems.Select(p => (p.File, p.Field)));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
