/*
 * Feeds damaged text and bytes to the loader and the validator and checks what they report. Some
 * texts are written out by hand; others start from the fixture level and have one part swapped
 * after it is serialised, because a JSON tree cannot hold every kind of damage. Where both are run
 * on the same input they must give the same message, so a level author sees one wording
 * everywhere. Tests that need real files make them in the temp folder and delete them even when a
 * check fails.
 */
using System.Text;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Content;

/// <summary>
/// Level files whose text is broken: every message names the file and the 1-based line and column (or the
/// field), stays on one line, quotes little of the file, and nothing but the loader's error is thrown.
/// </summary>
public class LevelTextFaultsTests
{
    /// <summary>
    /// Stands in the tree as an ordinary string until the text is written.
    /// </summary>
    private const string Marker = "@@";

    // The fixture level with the text at the marker swapped for raw JSON text.
    private static string WithRaw(Action<JsonObject> place, string raw)
    {
        var level = LevelFixtures.Level();
        place(level);
        // The quotes around the marker are replaced too, so the raw text must bring its own.
        return LevelFixtures.Text(level).Replace($"\"{Marker}\"", raw, StringComparison.Ordinal);
    }

    /// <summary>
    /// The doubled backslashes keep each escape as plain characters in the JSON, for the loader to
    /// decode. The cases cover a high half alone, a low half alone and a high half followed by an
    /// ordinary letter. A key cannot hold the marker, so the last case edits the text directly;
    /// "rotation" appears only in the first object.
    /// </summary>
    public static TheoryData<string, string, string> LoneSurrogates => new()
    {
        { "a sprite", WithRaw(l => LevelFixtures.Object(l, 0)["sprite"] = Marker, "\"du\\ud800ck\""), "objects[0].sprite" },
        { "a row", WithRaw(l => l["rows"]![1] = Marker, "\"\\udc00\""), "rows[1]" },
        { "a theme", WithRaw(l => l["background"]!["theme"] = Marker, "\"\\ud800\""), "background.theme" },
        { "a name", WithRaw(l => LevelFixtures.Object(l, 2)["name"] = Marker, "\"big \\ud800 stone\""), "objects[2].name" },
        { "the title", WithRaw(l => l["title"] = Marker, "\"\\ud800\\u0041\""), "title" },
        { "a key", LevelFixtures.Text(LevelFixtures.Level()).Replace("\"rotation\"", "\"rota\\ud800tion\"", StringComparison.Ordinal), "objects[0].rota\\ud800tion" },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void A_lone_surrogate_escape_anywhere_is_the_loaders_error_naming_file_line_and_field(string where, string text, string field)
    {
        var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.LoadText(LevelFixtures.File, text, LevelFixtures.Sprites()));
        var problem = Assert.Single(LevelValidator.ValidateText(LevelFixtures.File, text, LevelFixtures.Sprites().Names));

        Assert.Equal((LevelFixtures.File, field), (error.File, error.Field));
        Assert.Equal(1, error.Line);
        Assert.True(error.Column > 1, where);
        Assert.Contains("not valid Unicode text", error.Detail);
        Assert.StartsWith($"{LevelFixtures.File}: line 1, column {error.Column}: {field}: ", error.Message);
        Assert.Equal(error.Message, problem.ToString());
    }

    /// <summary>
    /// The column is that of the offending token: 12 is the opening quote of the title's value, 38
    /// the second of two commas, 16 the repeated key. Text that ends too early is placed one past
    /// its last character, here 25 after 24. A carriage return with a line feed counts as one line
    /// break, and blank text is placed at the very start.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"title\": \"\\ud800\"\n}", 2, 12, "title")]
    [InlineData("{\n\"title\": \"A\",\n\"thiefLevel\" false\n}", 3, 14, "")]
    [InlineData("{\n\"rows\": [\"duck\",\n  \"cow\"\n  \"rock\"]}", 4, 3, "rows[2]")]
    [InlineData("{ \"title\": \"DUCK FARM\", ", 1, 25, "")]
    [InlineData("{\r\n  \"objects\": [{}, {\"position\": [1, 2,, 3]}]\r\n}", 2, 38, "objects[1].position[2]")]
    [InlineData("{\"title\": \"A\", \"title\": \"B\"}", 1, 16, "title")]
    [InlineData("\n\n[1, 2]", 3, 1, "")]
    [InlineData("  \n ", 1, 1, "")]
    public void Broken_text_is_placed_at_its_1_based_line_and_column(string text, int line, int column, string field)
    {
        var problem = ValidateFirst(text);

        // Only the first problem is compared, as such short texts also lack required fields.
        Assert.Equal((line, column, field), (problem.Line, problem.Column, problem.Field));
        Assert.True(problem.BlocksLoading);
    }

    [Fact]
    public void A_byte_that_is_not_UTF_8_is_reported_as_itself_at_its_place()
    {
        var bytes = Encoding.UTF8.GetBytes("{\n  \"title\": \"DUCK\u00e9 X\"\n}");
        var at = Array.IndexOf(bytes, (byte)'X');
        // 0xFF cannot occur anywhere in UTF-8. The accented letter before it takes two bytes but
        // one column, so the expected column is 19; counting bytes would give 20.
        bytes[at] = 0xFF;

        var problem = Assert.Single(LevelValidator.ValidateUtf8(LevelFixtures.File, bytes, LevelFixtures.Sprites().Names));
        var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.LoadUtf8(LevelFixtures.File, bytes, LevelFixtures.Sprites()));

        Assert.Equal($"{LevelFixtures.File}: line 2, column 19: byte 0xFF is not UTF-8 text; save the file as UTF-8", problem.ToString());
        Assert.Equal(problem.ToString(), error.Message);
    }

    [Fact]
    public void A_file_is_read_as_bytes_so_a_bad_byte_is_not_silently_replaced()
    {
        var file = Path.Combine(Path.GetTempPath(), $"level-{Guid.NewGuid():N}.json");
        var good = Encoding.UTF8.GetBytes(LevelFixtures.Text(LevelFixtures.Level()));
        var at = Array.IndexOf(good, (byte)'F');
        try
        {
            // 0xC3 opens a two-byte character, but the F after it cannot continue one. Everything
            // before it is ASCII, so the byte offset plus one is the column.
            File.WriteAllBytes(file, [.. good[..at], 0xC3, .. good[at..]]);

            var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.Load(file, LevelFixtures.Sprites()));

            Assert.Equal($"{file}: line 1, column {at + 1}: byte 0xC3 is not UTF-8 text; save the file as UTF-8", error.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_field_name_with_accents_comes_out_as_written()
    {
        var file = Path.Combine(Path.GetTempPath(), $"level-{Guid.NewGuid():N}.json");
        var level = LevelFixtures.Level();
        level["background"]!["cöleur"] = "#112233";
        try
        {
            File.WriteAllText(file, LevelFixtures.Text(level), new UTF8Encoding(false));

            var problem = Assert.Single(LevelValidator.ValidateFile(file, LevelFixtures.Sprites().Names));

            // An accented letter is ordinary text and stays readable, unlike control characters
            // and lone surrogates, which are escaped.
            Assert.Equal("background.cöleur", problem.Field);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Each case makes a different part of the file huge, since a literal, a value, a field name
    /// and a number can each find their own way into a message.
    /// </summary>
    public static TheoryData<string, string> LongTexts => new()
    {
        { "a literal running on", "{\"title\": tru" + new string('x', 9000) + "}" },
        { "a huge title", LevelFixtures.Text(Set(l => l["title"] = new string('T', 5_000_000))) },
        { "a huge unknown sprite", LevelFixtures.Text(Set(l => LevelFixtures.Object(l, 1)["sprite"] = "cow" + new string('w', 200_000))) },
        { "a huge unknown field", LevelFixtures.Text(Set(l => l["z" + new string('z', 100_000)] = 1)) },
        { "a huge bad colour", LevelFixtures.Text(Set(l => l["background"]!["colour"] = "#" + new string('f', 300_000))) },
        { "a huge number", "{\"title\": \"A\", \"thiefLevel\": false, \"rows\": [], \"objects\": [{\"sprite\": \"duck\", \"position\": [1, 2], \"order\": 1" + new string('0', 50_000) + "}]}" },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void No_message_echoes_more_than_a_short_piece_of_the_file(string what, string text)
    {
        var problems = LevelValidator.ValidateText(LevelFixtures.File, text, LevelFixtures.Sprites().Names);

        Assert.NotEmpty(problems);
        // The failure text is cut to 400 characters, so a failing case does not itself print
        // millions of them. Taking the smaller length keeps the cut within a short message.
        Assert.All(problems, p => Assert.True(p.Message.Length < 300 && p.Field.Length <= LevelProblem.MaxFieldLength, $"{what}: {p.ToString()[..Math.Min(400, p.ToString().Length)]}"));
    }

    [Theory]
    [InlineData("name", "pond\nduck that is far too long to be the name of one object in a level file")]
    [InlineData("sprite", "du\r\nck")]
    [InlineData("layer", "Fore\tground\u0001")]
    public void Control_characters_from_the_file_are_escaped_so_each_message_is_one_line(string field, string value)
    {
        var level = LevelFixtures.Level();
        LevelFixtures.Object(level, 0)[field] = value;
        // A field name can carry a line break as well as a value, and it ends up in the problem's
        // field path.
        level["background"]!["line\nbreak"] = 1;

        var problems = LevelValidator.ValidateText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites().Names);

        // Six characters reach just past the first escape in each case, as in pond\n, so the check
        // holds even if the message shortens the rest of the value.
        Assert.Contains(problems, p => p.Field == $"objects[0].{field}" && p.Message.Contains(value.Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t").Replace("\u0001", "\\u0001")[..6]));
        Assert.Contains(problems, p => p.Field == "background.line\\nbreak");
        Assert.All(problems, p => Assert.DoesNotContain(p.ToString(), c => char.IsControl(c)));
    }

    [Fact]
    public void Every_file_of_a_folder_is_reported_whatever_one_of_them_holds()
    {
        var directory = Directory.CreateTempSubdirectory("levels-");
        try
        {
            // The three files fail at different stages: a lone surrogate, a byte that is not
            // UTF-8, and a well-formed level with an unknown sprite. None may stop the files after
            // it from being read.
            File.WriteAllText(Path.Combine(directory.FullName, "level0.json"), "{\"title\": \"\\ud800\"}");
            File.WriteAllBytes(Path.Combine(directory.FullName, "level1.json"), [(byte)'{', 0xFF, (byte)'}']);
            var level = LevelFixtures.Level();
            level["rows"] = new JsonArray("duck", "unicorn");
            File.WriteAllText(Path.Combine(directory.FullName, "level2.json"), LevelFixtures.Text(level));

            var problems = LevelValidator.ValidateDirectory(directory.FullName, LevelFixtures.Sprites().Names);

            // One file can have several problems, so the names are reduced to one each; they must
            // still come in file order.
            Assert.Equal(["level0.json", "level1.json", "level2.json"], problems.Select(p => Path.GetFileName(p.File)).Distinct());
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Expects at least one problem; a text without any fails here at the index.
    /// </summary>
    private static LevelProblem ValidateFirst(string text) =>
        LevelValidator.ValidateText(LevelFixtures.File, text, LevelFixtures.Sprites().Names)[0];

    /// <summary>
    /// Returns the changed level, so a change fits in a single expression in the case list above.
    /// </summary>
    private static JsonObject Set(Action<JsonObject> change)
    {
        var level = LevelFixtures.Level();
        change(level);
        return level;
    }
}
