using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Spyglass.Game.Content;

/// <summary>
/// One language's texts: every text of the game, by its English template (see <see cref="TextTemplate"/>),
/// and how that language writes it. The tables ship inside the game, one per language.
/// <para>
/// Texts the game puts together from pieces (a hint's clue, an ad's unit line) have pattern entries: in
/// a key, <c>*</c> stands for a piece that is itself looked up in the table and <c>#</c> for one shown as
/// it is (a name or an identifier); the entry's text holds the same marks, in the same order.
/// </para>
/// </summary>
public sealed class TextTable
{
    // Spanish writes "de el" and "a el" as one word.
    private static readonly (string From, string To)[] SpanishContractions = [(" de el ", " del "), (" a el ", " al "), ("De el ", "Del "), ("A el ", "Al ")];

    private readonly Dictionary<string, string> entries;
    private readonly List<Pattern> patterns = [];
    private readonly List<string> numbers = [];

    private TextTable(string language, Dictionary<string, string> entries)
    {
        Language = language;
        this.entries = entries;
        foreach (var (key, value) in entries)
        {
            if (key.Contains('*', StringComparison.Ordinal) || key.Contains('#', StringComparison.Ordinal))
            {
                patterns.Add(Pattern.Of(key, value));
            }
        }

        // The most specific pattern (the most fixed text) is tried first.
        patterns.Sort(static (a, b) => b.FixedLength.CompareTo(a.FixedLength));
    }

    /// <summary>The language's two-letter code.</summary>
    public string Language { get; }

    /// <summary>The English templates and patterns the table has, in no order.</summary>
    public IReadOnlyCollection<string> Templates => entries.Keys;

    /// <summary>The table of <paramref name="language"/> shipped with the game.</summary>
    /// <exception cref="ArgumentException">The game has no table for that language.</exception>
    public static TextTable Load(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream($"Spyglass.Texts.{language}.json")
            ?? throw new ArgumentException($"The game has no texts in '{language}'.", nameof(language));
        var entries = JsonSerializer.Deserialize<Dictionary<string, string>>(stream)
            ?? throw new ArgumentException($"The texts in '{language}' are empty.", nameof(language));
        return new TextTable(language, new Dictionary<string, string>(entries, StringComparer.Ordinal));
    }

    /// <summary>The languages the game has tables for, by their codes.</summary>
    public static IEnumerable<string> Shipped()
    {
        const string prefix = "Spyglass.Texts.";
        foreach (var name in Assembly.GetAssembly(typeof(TextTable))!.GetManifestResourceNames())
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal))
            {
                yield return name[prefix.Length..^".json".Length];
            }
        }
    }

    /// <summary>True when the table has <paramref name="text"/>: its template, or a pattern whose pieces it has (a text without words needs none).</summary>
    public bool Covers(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return !TextTemplate.TryParse(text, numbers, out var template) || CoversTemplate(template);
    }

    /// <summary>
    /// <paramref name="text"/> as this language writes it: its template's entry (or pattern) with the
    /// numbers put back. A text the table lacks is shown as it is.
    /// </summary>
    public string Translate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!TextTemplate.TryParse(text, numbers, out var template))
        {
            return text;
        }

        var translated = TranslateTemplate(template);
        if (translated is null)
        {
            return text;
        }

        var filled = numbers.Count == 0 ? translated : TextTemplate.Fill(translated, numbers, Language);
        return Language == "es" ? Contract(filled) : filled;
    }

    private bool CoversTemplate(string template)
    {
        if (!TextTemplate.HasWords(template) || entries.ContainsKey(template))
        {
            return true;
        }

        foreach (var pattern in patterns)
        {
            if (pattern.Match(template) is { } pieces && pieces.TrueForAll(piece => !piece.Translated || CoversTemplate(piece.Text)))
            {
                return true;
            }
        }

        return false;
    }

    // The template in this language, or null when the table has neither it nor a pattern for it.
    private string? TranslateTemplate(string template)
    {
        if (!TextTemplate.HasWords(template))
        {
            return template;
        }

        if (entries.TryGetValue(template, out var whole) && !IsPatternKey(template))
        {
            return whole;
        }

        foreach (var pattern in patterns)
        {
            if (pattern.Match(template) is not { } pieces)
            {
                continue;
            }

            var result = new StringBuilder();
            var next = 0;
            foreach (var part in pattern.Output)
            {
                if (part is not ("*" or "#"))
                {
                    result.Append(part);
                    continue;
                }

                var piece = pieces[next++];
                result.Append(piece.Translated ? TranslateTemplate(piece.Text) ?? piece.Text : piece.Text);
            }

            return result.ToString();
        }

        return null;
    }

    private static bool IsPatternKey(string key) => key.Contains('*', StringComparison.Ordinal) || key.Contains('#', StringComparison.Ordinal);

    private static string Contract(string text)
    {
        foreach (var (from, to) in SpanishContractions)
        {
            text = text.Replace(from, to, StringComparison.Ordinal);
        }

        return text;
    }

    private readonly record struct Piece(string Text, bool Translated);

    // A key with marks, as a regular expression whose groups are its pieces, and the entry's text split at its marks.
    private sealed class Pattern(Regex regex, bool[] translated, List<string> output, int fixedLength)
    {
        public int FixedLength { get; } = fixedLength;

        public List<string> Output { get; } = output;

        public static Pattern Of(string key, string value)
        {
            var expression = new StringBuilder("^");
            var marks = new List<bool>();
            var fixedLength = 0;
            foreach (var c in key)
            {
                if (c is '*' or '#')
                {
                    expression.Append("(.+?)");
                    marks.Add(c == '*');
                }
                else
                {
                    expression.Append(Regex.Escape(c.ToString()));
                    fixedLength++;
                }
            }

            expression.Append('$');
            var output = new List<string>();
            var literal = new StringBuilder();
            foreach (var c in value)
            {
                if (c is '*' or '#')
                {
                    output.Add(literal.ToString());
                    literal.Clear();
                    output.Add(c.ToString());
                }
                else
                {
                    literal.Append(c);
                }
            }

            output.Add(literal.ToString());
            return new Pattern(new Regex(expression.ToString(), RegexOptions.CultureInvariant), [.. marks], output, fixedLength);
        }

        public List<Piece>? Match(string template)
        {
            var match = regex.Match(template);
            if (!match.Success)
            {
                return null;
            }

            var pieces = new List<Piece>(translated.Length);
            for (var i = 0; i < translated.Length; i++)
            {
                pieces.Add(new Piece(match.Groups[i + 1].Value, translated[i]));
            }

            return pieces;
        }
    }
}
