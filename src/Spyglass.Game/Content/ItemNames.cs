namespace Spyglass.Game.Content;

/// <summary>
/// The naming rule that links a row of the items list to scene objects: exact picture names in a normal
/// level; names with every decimal digit deleted in a thief level, so numbered variants count as one item.
/// </summary>
public static class ItemNames
{
    /// <summary><paramref name="input"/> with every decimal digit deleted; nothing else changes.</summary>
    public static string RemoveDigits(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var firstDigit = -1;
        for (var i = 0; i < input.Length; i++)
        {
            if (char.IsDigit(input[i]))
            {
                firstDigit = i;
                break;
            }
        }

        if (firstDigit < 0)
        {
            return input;
        }

        return string.Create(CountNonDigits(input), input, static (span, source) =>
        {
            var at = 0;
            foreach (var c in source)
            {
                if (!char.IsDigit(c))
                {
                    span[at++] = c;
                }
            }
        });
    }

    /// <summary>True when a picture named <paramref name="spriteName"/> belongs to the row whose picture is <paramref name="rowName"/>.</summary>
    public static bool BelongsToRow(string spriteName, string rowName, bool thiefLevel)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        ArgumentNullException.ThrowIfNull(rowName);
        return thiefLevel
            ? string.Equals(RemoveDigits(spriteName), RemoveDigits(rowName), StringComparison.Ordinal)
            : string.Equals(spriteName, rowName, StringComparison.Ordinal);
    }

    private static int CountNonDigits(string input)
    {
        var count = 0;
        foreach (var c in input)
        {
            if (!char.IsDigit(c))
            {
                count++;
            }
        }

        return count;
    }
}
