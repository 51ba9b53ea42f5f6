/*
 * Puts values of the wrong kind into the preference table with plain SQL, then reads them through
 * SqlitePreferenceStore. Store prepares the row and has to run before the test opens its own store
 * on the same folder. The tests expect a failed read to describe what it found, and a later write
 * to make the key readable again.
 */
using Microsoft.Data.Sqlite;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

/// <summary>Save files edited by hand or by other tools: values of a kind the game never writes.</summary>
public sealed class StrangeSavedValuesTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the store that creates the file and the store under test, so an empty log covers
    /// both.
    /// </summary>
    private readonly CapturedLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("NULL, 'abc'", "the text 'abc'")]
    [InlineData("'abc', NULL", "the text 'abc'")]
    [InlineData("2.5, NULL", "the real number 2.5")]
    [InlineData("X'01020304', NULL", "a blob of 4 bytes")]
    [InlineData("9223372036854775807, NULL", "the integer 9223372036854775807, outside the 32-bit range")]
    [InlineData("-2147483649, NULL", "the integer -2147483649, outside the 32-bit range")]
    public void An_integer_read_of_another_kind_says_what_is_stored_and_the_next_write_replaces_it(string columns, string described)
    {
        Store(columns);
        using var store = new SqlitePreferenceStore(folder.Path, log);

        Assert.False(store.TryGetInt("LevelNo", out _, out string? unreadable));
        Assert.Equal(described, unreadable);
        // The plain read gives the caller's fallback, 7, where the Try form reports failure and a
        // description.
        Assert.Equal(7, store.GetInt("LevelNo", 7));

        store.SetInt("LevelNo", 3);

        Assert.True(store.TryGetInt("LevelNo", out int value, out unreadable));
        Assert.Equal((3, null), (value, unreadable));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("42, NULL", "the integer 42")]
    [InlineData("1.5, NULL", "the real number 1.5")]
    [InlineData("NULL, X'FF'", "a blob of 1 byte")]
    public void A_text_read_of_another_kind_says_what_is_stored(string columns, string described)
    {
        Store(columns);
        using var store = new SqlitePreferenceStore(folder.Path, log);

        Assert.False(store.TryGetText("LevelNo", out string text, out string? unreadable));
        Assert.Equal(("", described), (text, unreadable));
    }

    [Fact]
    public void A_huge_stored_text_is_described_in_a_few_words_on_one_line()
    {
        Store($"NULL, '{new string('x', 1_000_000)}' || char(10) || 'more'");
        using var store = new SqlitePreferenceStore(folder.Path, log);

        store.TryGetInt("LevelNo", out _, out string? unreadable);

        Assert.StartsWith("the text 'xxxx", unreadable);
        // One million x, one line feed and the four letters of "more" make 1000005 characters.
        Assert.EndsWith("... (1000005 characters)'", unreadable);
        Assert.True(unreadable!.Length < 120, unreadable);
    }

    // Writes the row of "LevelNo" by hand, as another program would.
    private void Store(string columns)
    {
        // Opening and closing a store creates the file and its table, which the INSERT below
        // needs.
        new SqlitePreferenceStore(folder.Path, log).Dispose();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File(SqlitePreferenceStore.FileName), Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // The columns are pasted in as SQL literals, int_value first, so each case decides both
        // the kind of value and the column that holds it.
        command.CommandText = $"INSERT INTO preference (key, int_value, text_value) VALUES ('LevelNo', {columns})";
        command.ExecuteNonQuery();
    }
}
