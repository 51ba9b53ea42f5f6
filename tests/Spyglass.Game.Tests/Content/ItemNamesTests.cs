/*
 * Pins two naming rules with tables of cases: RemoveDigits strips decimal digits, and BelongsToRow
 * matches a sprite to a row exactly, or with the digits of both ignored on a thief level.
 */
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Content;

public class ItemNamesTests
{
    /// <summary>
    /// Spaces around a removed digit stay, and a name made only of digits becomes an empty string,
    /// not null.
    /// </summary>
    [Theory]
    [InlineData("duck12", "duck")]
    [InlineData("du1ck", "duck")]
    [InlineData("duck", "duck")]
    [InlineData("Thief 3 ", "Thief  ")]
    [InlineData("42", "")]
    [InlineData("cat\u0663", "cat")] // an Arabic-Indic three is a decimal digit too
    public void Removing_digits_deletes_every_decimal_digit_and_nothing_else(string input, string expected)
    {
        Assert.Equal(expected, ItemNames.RemoveDigits(input));
    }

    /// <summary>
    /// On a thief level the stripped names must still be equal: "cats" does not match "cat", so
    /// sharing a beginning is not enough.
    /// </summary>
    [Theory]
    [InlineData("cat", "cat", false, true)]
    [InlineData("cat2", "cat", false, false)]
    [InlineData("Cat", "cat", false, false)]
    [InlineData("cat2", "cat", true, true)]
    [InlineData("cat2", "cat7", true, true)]
    [InlineData("cats", "cat", true, false)]
    public void A_picture_belongs_to_a_row_by_the_level_s_naming_rule(string sprite, string row, bool thiefLevel, bool expected)
    {
        Assert.Equal(expected, ItemNames.BelongsToRow(sprite, row, thiefLevel));
    }
}
