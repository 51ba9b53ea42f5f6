using System.Globalization;
using System.Text;

namespace Spyglass.Game.Content;

// How level messages show text from a file: on one line, control characters escaped, never longer than a glance.
internal static class LevelText
{
    public const int MaxQuoted = LevelProblem.MaxQuotedText;

    public const int MaxField = LevelProblem.MaxFieldLength;

    // Field names in paths are shorter still, so a path stays readable.
    private const int MaxFieldName = 40;

    /// <summary><paramref name="text"/> in single quotes, escaped and cut to <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string text) => $"'{Escape(text, MaxQuoted, quoting: true)}'";

    /// <summary>A field name as a path shows it.</summary>
    public static string FieldName(string name) => Escape(name, MaxFieldName);

    /// <summary>
    /// <paramref name="text"/> with control characters and lone surrogates written as escapes; when that is longer
    /// than <paramref name="limit"/> characters, its start and how long the text was. With <paramref name="quoting"/>,
    /// quotes and backslashes are escaped too.
    /// </summary>
    public static string Escape(string text, int limit, bool quoting = false)
    {
        var builder = new StringBuilder(Math.Min(text.Length, limit) + 8);
        var shown = 0;
        for (var i = 0; i < text.Length && builder.Length < limit; i++, shown++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
            }
            else if (quoting && c is '\'' or '\\')
            {
                // Inside quotes a quote of the text must not look like the end of the quote.
                builder.Append('\\').Append(c);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
            {
                builder.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                });
            }
            else
            {
                builder.Append(c);
            }
        }

        var total = CountCharacters(text);
        if (shown < total)
        {
            builder.Append(CultureInfo.InvariantCulture, $"... ({total} characters)");
        }

        return builder.ToString();
    }

    /// <summary>Characters as a reader counts them: a surrogate pair is one.</summary>
    public static int CountCharacters(string text)
    {
        var count = text.Length;
        for (var i = 0; i + 1 < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]))
            {
                count--;
                i++;
            }
        }

        return count;
    }
}
