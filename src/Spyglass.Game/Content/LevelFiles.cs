using System.Globalization;
using System.Text;

namespace Spyglass.Game.Content;

/// <summary>How level files are named and found: level N is the file "levelN.json" (no leading zeros) in the level folder.</summary>
public static class LevelFiles
{
    /// <summary>The part of a level file's name before its number.</summary>
    public const string Prefix = "level";

    /// <summary>The extension of a level file.</summary>
    public const string Extension = ".json";

    /// <summary>The file name of level <paramref name="number"/>, for example "level3.json".</summary>
    public static string FileName(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        return Prefix + number.ToString(CultureInfo.InvariantCulture) + Extension;
    }

    /// <summary>The level number a file called <paramref name="fileName"/> holds, when it is named like a level file.</summary>
    public static bool TryGetNumber(string fileName, out int number)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        number = -1;
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }

        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - Extension.Length);
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        // "level03.json" is not level 3: the game would look for "level3.json".
        if (digits.Length > 0 && (digits.Length == 1 || digits[0] != '0')
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            return true;
        }

        number = -1;
        return false;
    }

    /// <summary>The numbers of the level files in <paramref name="folder"/>, in increasing order; none when it does not exist.</summary>
    public static IReadOnlyList<int> Numbers(string? folder)
    {
        var numbers = new List<int>();
        if (folder is null || !Directory.Exists(folder))
        {
            return numbers;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
            {
                if (TryGetNumber(Path.GetFileName(file), out var number))
                {
                    numbers.Add(number);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        numbers.Sort();
        return numbers;
    }

    /// <summary>Numbers as a reader wants them: runs shortened, for example "0 to 5" or "0, 1, 3 to 6".</summary>
    public static string Describe(IReadOnlyList<int> sortedNumbers)
    {
        ArgumentNullException.ThrowIfNull(sortedNumbers);
        var text = new StringBuilder();
        for (var i = 0; i < sortedNumbers.Count;)
        {
            var end = i;
            while (end + 1 < sortedNumbers.Count && sortedNumbers[end + 1] == sortedNumbers[end] + 1)
            {
                end++;
            }

            if (text.Length > 0)
            {
                text.Append(", ");
            }

            text.Append(sortedNumbers[i].ToString(CultureInfo.InvariantCulture));
            if (end > i)
            {
                text.Append(end == i + 1 ? ", " : " to ").Append(sortedNumbers[end].ToString(CultureInfo.InvariantCulture));
            }

            i = end + 1;
        }

        return text.ToString();
    }
}
