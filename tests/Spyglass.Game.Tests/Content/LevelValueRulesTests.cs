/*
 * Pins the limits on values in level files and the rules for naming and numbering those files.
 * Value tests change one field of the fixture level or use a short handwritten text, then expect
 * the validator to report it and the loader to throw for the same text. Encoding tests go to the
 * loader alone and check the line and column it gives. Folder tests fill a temporary directory,
 * validate it and delete it in a finally block, so a failed assertion leaves nothing behind. The
 * last tests cover the helpers that parse level numbers from file names and describe lists of
 * them.
 */
using System.Text;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Content;

/// <summary>Values that read well as JSON but make a level wrong: each is refused with its field, by the validator and the loader alike.</summary>
public class LevelValueRulesTests
{
    /// <summary>
    /// Each row holds a label, the change to make, the field to be named and a fragment of the
    /// message. The cases sit close to the limits or far beyond them: 0.049 is just under the
    /// lowest scale of 0.05, and 65 characters is one over the 64 allowed. One bad axis is enough,
    /// as [1, 0] shows. Large numbers are shortened in messages, so 2147483648 appears as 2.15E+9
    /// while 12345 is written in full.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string> RefusedValues => new()
    {
        { "a negative scale", l => LevelFixtures.Object(l, 1)["scale"] = -1, "objects[1].scale", "not -1; flipX and flipY mirror a picture" },
        { "a scale mirrored on one axis", l => LevelFixtures.Object(l, 1)["scale"] = new JsonArray(-0.5, 0.5), "objects[1].scale", "not [-0.5, 0.5]; flipX and flipY" },
        { "a scale of 12345", l => LevelFixtures.Object(l, 1)["scale"] = 12345, "objects[1].scale", "must be from 0.05 to 5 on each axis, not 12345" },
        { "a scale of 1e29", l => LevelFixtures.Object(l, 1)["scale"] = 1e29, "objects[1].scale", "not 1E+29" },
        { "a scale of 2^31", l => LevelFixtures.Object(l, 1)["scale"] = 2147483648d, "objects[1].scale", "not 2.15E+9" },
        { "a zero scale", l => LevelFixtures.Object(l, 2)["scale"] = new JsonArray(1, 0), "objects[2].scale", "not [1, 0]" },
        { "a speck", l => LevelFixtures.Object(l, 2)["scale"] = 0.049, "objects[2].scale", "not 0.049" },
        { "a title of 65 characters", l => l["title"] = new string('T', 65), "title", "is 65 characters long; a title may have at most 64" },
        { "a 50 MB title", l => l["title"] = new string('T', 50_000_000), "title", "is 50000000 characters long" },
        { "a name of 65 characters", l => LevelFixtures.Object(l, 2)["name"] = new string('n', 65), "objects[2].name", "a name may have at most 64" },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void A_value_out_of_its_limits_is_refused_with_its_field(string what, Action<JsonObject> change, string field, string detail)
    {
        var level = LevelFixtures.Level();
        change(level);
        var text = LevelFixtures.Text(level);

        var problem = Assert.Single(LevelValidator.ValidateText(LevelFixtures.File, text, LevelFixtures.Sprites().Names));
        var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.LoadText(LevelFixtures.File, text, LevelFixtures.Sprites()));

        Assert.Equal(field, problem.Field);
        // The label serves only as the failure message, to tell which case broke.
        Assert.True(problem.BlocksLoading, what);
        Assert.Contains(detail, problem.Message);
        // The loader's exception must carry exactly the validator's wording, file and field
        // included.
        Assert.Equal(problem.ToString(), error.Message);
    }

    /// <summary>
    /// Both ends of the range are allowed, so 0.05 and 5 themselves must load.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(5)]
    [InlineData(1.6)]
    public void Scales_within_the_limits_load(double scale)
    {
        var level = LevelFixtures.Level();
        LevelFixtures.Object(level, 1)["scale"] = new JsonArray(scale, 0.3);
        // The title and the name are exactly 64 characters, the longest allowed, so this also
        // covers the accepting side of the refusals above.
        level["title"] = new string('T', 64);
        LevelFixtures.Object(level, 2)["name"] = new string('n', 64);

        var template = LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites());

        // The loaded scale is a float, so the double is narrowed before comparing; 1.6 as a double
        // would not equal its float form.
        Assert.Equal((float)scale, template.Definition.Objects[1].Scale.X);
    }

    [Theory]
    [InlineData("{\"title\": \"A\", \"thiefLevel\": false, \"title\": \"B\"}", 1, 37, "title")]
    [InlineData("{\"objects\": [{\"sprite\": \"duck\",\n \"position\": [0, 0], \"sprite\": \"cow\"}]}", 2, 22, "objects[0].sprite")]
    [InlineData("{\"background\": {\"width\": 40, \"width\": 400}}", 1, 30, "background.width")]
    public void A_field_given_twice_is_refused_where_it_is_given_again(string text, int line, int column, string field)
    {
        // Takes the first problem rather than the only one, because these fragments also lack much
        // of what the fixture level has, and further problems may follow.
        var problem = LevelValidator.ValidateText(LevelFixtures.File, text, LevelFixtures.Sprites().Names)[0];

        Assert.Equal((line, column, field), (problem.Line, problem.Column, problem.Field));
        Assert.Equal("is given twice in one object; give each field once", problem.Message);
        Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.LoadText(LevelFixtures.File, text, LevelFixtures.Sprites()));
    }

    [Fact]
    public void Text_that_is_not_UTF_8_inside_a_string_is_refused_not_shown_as_replacement_characters()
    {
        var text = Encoding.UTF8.GetBytes(LevelFixtures.Text(LevelFixtures.Level()));
        var title = Encoding.UTF8.GetBytes("FIXTURE FARM");
        var at = text.AsSpan().IndexOf(title);
        // Splits the title after the seven letters of "FIXTURE" and inserts three bytes, the form
        // U+D800 would take if surrogates could be encoded. This relies on the fixture's title
        // containing "FIXTURE FARM", since the position is found by searching for it.
        byte[] broken = [.. text[..(at + 7)], 0xED, 0xA0, 0x80, .. text[(at + 7)..]];

        var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.LoadUtf8(LevelFixtures.File, broken, LevelFixtures.Sprites()));

        Assert.Equal((1, at + 8), (error.Line, error.Column));
        // An encoded surrogate: its first byte already starts no UTF-8 character.
        Assert.Equal("byte 0xED is not UTF-8 text; save the file as UTF-8", error.Detail);
    }

    [Fact]
    public void A_text_handed_over_with_a_lone_surrogate_is_refused_at_its_place()
    {
        var text = "{\n  \"title\": \"DU\uD800CK\"\n}";

        var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.LoadText(LevelFixtures.File, text, LevelFixtures.Sprites()));

        Assert.Equal((2, 15), (error.Line, error.Column));
    }

    [Fact]
    public void A_folder_reports_files_named_unlike_levels_gaps_in_the_numbering_and_sorts_levels_by_number()
    {
        var directory = Directory.CreateTempSubdirectory("levels-");
        try
        {
            var good = LevelFixtures.Text(LevelFixtures.Level());
            // Levels 0, 1, 3 and 10 count as numbered. "foo", "level01" and "Level2" don't, so
            // number 2 is still missing despite Level2.json.
            foreach (var name in new[] { "level0.json", "level1.json", "level3.json", "level10.json", "foo.json", "level01.json", "Level2.json" })
            {
                File.WriteAllText(Path.Combine(directory.FullName, name), good);
            }

            // The .bak file appears nowhere in the expected list: a file without the .json ending
            // is ignored, not called misnamed.
            File.WriteAllText(Path.Combine(directory.FullName, "level2.json.bak"), good);
            var broken = LevelFixtures.Level();
            broken["rows"] = new JsonArray("duck", "unicorn");
            // Overwrites the good level10.json from the loop, so one numbered level has problems
            // of its own.
            File.WriteAllText(Path.Combine(directory.FullName, "level10.json"), LevelFixtures.Text(broken));

            var problems = LevelValidator.ValidateDirectory(directory.FullName, LevelFixtures.Sprites().Names);

            // Problems inside levels come first, then misnamed files in ordinal order (capital L
            // before f), then the gaps. Finding 4 to 9 missing between 3 and 10 needs numeric
            // order, as text order would put level10 before level3.
            Assert.Equal(
            [
                "level10.json: rows[1]",
                "level10.json: rows[1]",
                "Level2.json: is not named like a level file (level0.json, level1.json, ...), so the game never loads it",
                "foo.json: is not named like a level file (level0.json, level1.json, ...), so the game never loads it",
                "level01.json: is not named like a level file (level0.json, level1.json, ...), so the game never loads it",
                $"{directory.Name}: level2.json is missing: levels are numbered from 0 without gaps, and level3.json comes after them",
                $"{directory.Name}: level4.json to level9.json are missing: levels are numbered from 0 without gaps, and level10.json comes after them",
            ],
            problems.Select(p => p.Field.Length > 0 ? $"{Path.GetFileName(p.File)}: {p.Field}" : $"{Path.GetFileName(p.File)}: {p.Message}"));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_folder_without_level_files_is_an_error()
    {
        var directory = Directory.CreateTempSubdirectory("levels-");
        try
        {
            File.WriteAllText(Path.Combine(directory.FullName, "README.md"), "no levels here");

            var problem = Assert.Single(LevelValidator.ValidateDirectory(directory.FullName, LevelFixtures.Sprites().Names));

            // With no level file to blame, the problem names the folder itself.
            Assert.Equal(directory.FullName, problem.File);
            Assert.True(problem.BlocksLoading);
            Assert.Contains("holds no level files", problem.Message);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The name must match exactly, including lower case and the ending, and the number must fit an
    /// int, which 99999999999 does not. A refused name also sets the out value to -1, so -1 in a
    /// row stands for both results.
    /// </summary>
    [Theory]
    [InlineData("level0.json", 0)]
    [InlineData("level12.json", 12)]
    [InlineData("level01.json", -1)]
    [InlineData("level-1.json", -1)]
    [InlineData("level.json", -1)]
    [InlineData("level99999999999.json", -1)]
    [InlineData("level1.json.bak", -1)]
    [InlineData("Level1.json", -1)]
    public void A_level_file_name_is_level_and_its_number_without_leading_zeros(string name, int number)
    {
        Assert.Equal(number >= 0, LevelFiles.TryGetNumber(name, out var parsed));
        Assert.Equal(number, parsed);
    }

    /// <summary>
    /// Three or more consecutive numbers become "first to last", while a pair stays a list. For 0,
    /// 1, 3, 5, 6, 7 that gives "0, 1", then "3", then "5 to 7"; an empty list gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 3 }, "3")]
    [InlineData(new[] { 0, 1 }, "0, 1")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, "0 to 5")]
    [InlineData(new[] { 0, 1, 3, 5, 6, 7 }, "0, 1, 3, 5 to 7")]
    public void Level_numbers_are_described_with_runs_shortened(int[] numbers, string described)
    {
        Assert.Equal(described, LevelFiles.Describe(numbers));
    }
}
