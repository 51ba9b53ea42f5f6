using System.Globalization;
using System.Text;

namespace Spyglass.Game.Content;

/// <summary>
/// A text with its numbers taken out, so one table entry serves every count: "Day 3" is the template
/// "Day {0}" with the number "3". Each run of digits is one number, numbered from 0 left to right.
/// </summary>
public static class TextTemplate
{
    /// <summary>Runs of at least this many digits (without a leading zero) are grouped by thousands in Spanish.</summary>
    public const int GroupedDigits = 5;

    /// <summary>
    /// The template of <paramref name="text"/>, with its numbers added to <paramref name="numbers"/> in order;
    /// false for a text that holds braces of its own, which is shown as it is.
    /// </summary>
    public static bool TryParse(string text, List<string> numbers, out string template)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(numbers);
        numbers.Clear();
        if (text.Contains('{', StringComparison.Ordinal) || text.Contains('}', StringComparison.Ordinal))
        {
            template = text;
            return false;
        }

        var builder = new StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length;)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                builder.Append(text[i++]);
                continue;
            }

            var start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                i++;
            }

            builder.Append('{').Append(numbers.Count.ToString(CultureInfo.InvariantCulture)).Append('}');
            numbers.Add(text[start..i]);
        }

        template = builder.ToString();
        return true;
    }

    /// <summary>True when <paramref name="template"/> holds a letter, so it has words to translate.</summary>
    public static bool HasWords(string template)
    {
        ArgumentNullException.ThrowIfNull(template);
        foreach (var c in template)
        {
            if (char.IsLetter(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// <paramref name="template"/> with its numbers put back, each written as <paramref name="language"/>
    /// writes it: in Spanish a long number is grouped by thousands with points ("12.345"); times and
    /// numbers with a leading zero stay as they are.
    /// </summary>
    public static string Fill(string template, IReadOnlyList<string> numbers, string language)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(numbers);
        var builder = new StringBuilder(template.Length + 8);
        for (var i = 0; i < template.Length; i++)
        {
            var close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close > i + 1
                && int.TryParse(template.AsSpan(i + 1, close - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                && index < numbers.Count)
            {
                builder.Append(Number(numbers[index], language));
                i = close;
                continue;
            }

            builder.Append(template[i]);
        }

        return builder.ToString();
    }

    /// <summary>A run of digits as <paramref name="language"/> writes it.</summary>
    public static string Number(string digits, string language)
    {
        ArgumentNullException.ThrowIfNull(digits);
        if (language != "es" || digits.Length < GroupedDigits || digits[0] == '0')
        {
            return digits;
        }

        var builder = new StringBuilder(digits.Length + (digits.Length / 3));
        var head = digits.Length % 3;
        builder.Append(digits, 0, head);
        for (var i = head; i < digits.Length; i += 3)
        {
            if (builder.Length > 0)
            {
                builder.Append('.');
            }

            builder.Append(digits, i, 3);
        }

        return builder.ToString();
    }
}
