/*
 * Holds the shipped translation tables to the texts the game really shows and to each other.
 * PlayerTexts supplies the texts once for all cases, and each language's table must cover them.
 * Entries reads the raw tables so that keys and values can be compared directly, with Marks
 * reducing a template to its placeholders. The remaining cases run Translate on finished texts.
 */
using System.Text.RegularExpressions;
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Content;

public sealed class TextTablesTests
{
    /// <summary>
    /// Gathering plays through every level, so the result is computed on first use and shared by
    /// both language cases.
    /// </summary>
    private static readonly Lazy<SortedSet<string>> Texts = new(PlayerTexts.Gather);

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_text_a_player_reads_is_in_each_languages_table(string language)
    {
        var table = TextTable.Load(language);

        // Collects all missing texts before asserting, so one run lists everything a table lacks.
        var missing = Texts.Value.Where(text => !table.Covers(text)).ToList();

        Assert.True(missing.Count == 0, "Not in the table: " + string.Join(" | ", missing));
    }

    [Fact]
    public void The_English_table_holds_each_text_as_it_is_and_Spanish_has_every_one_with_the_same_numbers_and_pieces()
    {
        var english = Entries("en");
        var spanish = Entries("es");

        Assert.All(english, entry => Assert.Equal(entry.Key, entry.Value));
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), spanish.Keys.Order(StringComparer.Ordinal));
        // The marks must match in order as well as in number, so a translation can't swap {0} and
        // {1}.
        Assert.All(spanish, entry => Assert.Equal(Marks(entry.Key), Marks(entry.Value)));
        Assert.Equal(["en", "es"], TextTable.Shipped().Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Spanish groups digits with dots only from five digits on: 12345 becomes 12.345, but 1000
    /// stays as it is. Times, unknown texts and braces without a number inside come back unchanged.
    /// English must return each input untouched.
    /// </summary>
    [Theory]
    [InlineData("Day 3", "Día 3")]
    [InlineData("Close in 4 s", "Se cierra en 4 s")]
    [InlineData("Near the tree, top left", "Cerca del árbol, arriba a la izquierda")]
    [InlineData("Left of the palm tree, bottom right", "A la izquierda de la palmera, abajo a la derecha")]
    [InlineData("In the middle of the scene", "En el centro de la escena")]
    [InlineData("Interstitial test ad, unit ca-app/123 (clicking opens nothing)", "Anuncio de prueba intersticial, unidad ca-app/123 (pulsar no abre nada)")]
    [InlineData("Buy one hint for 12345 coins.", "Compra una pista por 12.345 monedas.")]
    [InlineData("Buy one hint for 1000 coins.", "Compra una pista por 1000 monedas.")]
    [InlineData("1234567", "1.234.567")]
    [InlineData("00:05:09", "00:05:09")]
    [InlineData("+30", "+30")]
    [InlineData("A text the game never had", "A text the game never had")]
    [InlineData("{braces} stay", "{braces} stay")]
    public void Spanish_writes_texts_numbers_and_clues_its_own_way(string english, string spanish)
    {
        Assert.Equal(spanish, TextTable.Load("es").Translate(english));
        Assert.Equal(english, TextTable.Load("en").Translate(english));
    }

    // The placeholders and pattern marks of a template, in order.
    private static string Marks(string template) => string.Concat(Regex.Matches(template, @"\{\d+\}|[*#]").Select(m => m.Value));

    /// <summary>
    /// Reads the embedded resource without going through TextTable, so the entries are seen exactly
    /// as written. A language with no such resource gives a null stream and fails the test.
    /// </summary>
    private static Dictionary<string, string> Entries(string language)
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream($"Spyglass.Texts.{language}.json")!;
        return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(stream)!;
    }
}
