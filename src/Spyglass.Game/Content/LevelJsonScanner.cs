/*
 * Checks a level file's raw bytes in one pass, adding what is wrong to a LevelProblemList. Scan
 * runs the encoding check, then the blank check, then hands each JSON token to Visit; a failed
 * check or a syntax error ends the scan, while what Visit reports does not, so one scan can list
 * several problems. The list of Frame objects is a stack with one entry per open object or array,
 * and CurrentPath turns its top into the field path of each report.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;

namespace Spyglass.Game.Content;

// The first look at a level file's text: bytes that are not UTF-8, JSON that does not parse, a field given
// twice in one object and text that is not valid Unicode are reported with their line and column, and the
// file goes no further. Past this, reading the fields cannot meet a string it cannot decode.
internal static partial class LevelJsonScanner
{
    /// <summary>
    /// Nesting beyond this makes the reader throw a JsonException, which Scan reports like a syntax
    /// error; it also bounds the frame stack.
    /// </summary>
    public const int MaxDepth = 64;

    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>True when the text can be read field by field; otherwise its problems are in <paramref name="problems"/>.</summary>
    public static bool Scan(ReadOnlyMemory<byte> utf8, LevelProblemList problems)
    {
        var positions = new TextPositions(utf8);
        if (!CheckEncoding(utf8.Span, positions, problems))
        {
            return false;
        }

        if (IsBlank(utf8.Span))
        {
            problems.AddAt(1, 1, "", "is empty; a level file holds one JSON object with the level's fields");
            return false;
        }

        // The list may already hold problems, so success means that this pass added none, not that
        // the list is empty.
        var before = problems.Items.Count;
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(utf8.Span, ReaderOptions);
        try
        {
            while (reader.Read())
            {
                // The stack is empty here only at the first token, because the reader itself
                // throws on content after the root value. A file holding [1] is reported at its
                // bracket.
                if (frames.Count == 0 && reader.TokenType != JsonTokenType.StartObject)
                {
                    var (line, column) = positions.At(reader.TokenStartIndex);
                    problems.AddAt(line, column, "", "must hold one JSON object with the level's fields");
                    return false;
                }

                Visit(ref reader, frames, positions, problems);
            }
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from 0 and may carry neither, so its place goes
            // through a byte offset to become the line and column reported. The frames still stand
            // where the last good token left them, which gives the path.
            var (line, column) = positions.At(positions.OffsetOf(e.LineNumber ?? 0, e.BytePositionInLine ?? 0));
            problems.AddAt(line, column, CurrentPath(frames), $"is not valid JSON: {Reason(e)}");
        }

        return problems.Items.Count == before;
    }

    private static void Visit(ref Utf8JsonReader reader, List<Frame> frames, TextPositions positions, LevelProblemList problems)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                // The path is taken before the push, so it comes from the parent: an object opened
                // at index 3 of "objects" gets the path "objects[3]".
                frames.Add(new Frame(CurrentPath(frames), reader.TokenType == JsonTokenType.StartObject));
                break;
            case JsonTokenType.EndObject:
            case JsonTokenType.EndArray:
                // Pop first, so that ValueDone advances the parent: closing objects[3] moves the
                // array's Index to 4.
                frames.RemoveAt(frames.Count - 1);
                ValueDone(frames);
                break;
            case JsonTokenType.PropertyName:
                var top = frames[^1];
                if (!TryDecode(ref reader, out var name))
                {
                    // The name cannot be decoded, so the path shows its raw text with the escape
                    // as written. It is not added to Names and takes no part in the duplicate
                    // check.
                    top.Current = Encoding.UTF8.GetString(reader.ValueSpan);
                    Report(ref reader, positions, problems, CurrentPath(frames), "the field name is not valid Unicode text (a lone surrogate escape such as \\ud800?)");
                }
                else
                {
                    top.Current = name;
                    if (!top.Names!.Add(name))
                    {
                        Report(ref reader, positions, problems, CurrentPath(frames), "is given twice in one object; give each field once");
                    }
                }

                break;
            case JsonTokenType.String:
                if (!TryDecode(ref reader, out _))
                {
                    Report(ref reader, positions, problems, CurrentPath(frames), "is not valid Unicode text (a lone surrogate escape such as \\ud800?)");
                }

                ValueDone(frames);
                break;
            default:
                ValueDone(frames);
                break;
        }
    }

    // Unescaped text is valid UTF-8 already; only escapes can make a lone surrogate.
    private static bool TryDecode(ref Utf8JsonReader reader, out string text)
    {
        if (!reader.ValueIsEscaped)
        {
            // Only property names need their text; for an unescaped string value the caller
            // discards it, so no string is built.
            text = reader.TokenType == JsonTokenType.PropertyName ? reader.GetString()! : "";
            return true;
        }

        try
        {
            // GetString throws InvalidOperationException when an escape leaves half a surrogate
            // pair.
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static void Report(ref Utf8JsonReader reader, TextPositions positions, LevelProblemList problems, string field, string message)
    {
        var (line, column) = positions.At(reader.TokenStartIndex);
        problems.AddAt(line, column, field, message);
    }

    /// <summary>
    /// Runs after each complete value, scalar or container, to move the enclosing frame on: an
    /// object forgets its current field, an array steps to its next index. The stack is empty once
    /// the root object has closed.
    /// </summary>
    private static void ValueDone(List<Frame> frames)
    {
        if (frames.Count == 0)
        {
            return;
        }

        var top = frames[^1];
        if (top.Names is not null)
        {
            top.Current = null;
        }
        else
        {
            top.Index++;
        }
    }

    // Deeply nested text could make a path of thousands of characters; its start and end say where it is.
    private static string CurrentPath(List<Frame> frames)
    {
        var path = FullPath(frames);
        // The first half, three dots and a last half shorter by three add up to no more than
        // MaxField. Frames store this shortened form, so paths stay bounded at every depth.
        return path.Length <= LevelText.MaxField
            ? path
            : $"{path[..(LevelText.MaxField / 2)]}...{path[^(LevelText.MaxField / 2 - 3)..]}";
    }

    /// <summary>
    /// Only the top frame is needed, since its Path already includes its ancestors. Path "objects"
    /// with Index 3 gives "objects[3]"; Path "objects[3]" with Current "sprite" gives
    /// "objects[3].sprite", if FieldName leaves the name as it is.
    /// </summary>
    private static string FullPath(List<Frame> frames)
    {
        if (frames.Count == 0)
        {
            return "";
        }

        var top = frames[^1];
        if (top.Names is null)
        {
            return $"{top.Path}[{top.Index}]";
        }

        if (top.Current is null)
        {
            return top.Path;
        }

        var name = LevelText.FieldName(top.Current);
        return top.Path.Length == 0 ? name : $"{top.Path}.{name}";
    }

    private static bool CheckEncoding(ReadOnlySpan<byte> bytes, TextPositions positions, LevelProblemList problems)
    {
        if (Utf8.IsValid(bytes))
        {
            return true;
        }

        // The quick check only says that something is wrong, so decode rune by rune to find where;
        // only the first bad sequence is reported.
        var at = 0;
        while (at < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out var consumed) != OperationStatus.Done)
            {
                // A stray 0xFF is shown as one byte, while a character cut off after 0xE2 0x82 is
                // shown as two.
                var bad = bytes.Slice(at, Math.Max(1, consumed));
                var shown = string.Join(" ", bad.ToArray().Select(b => $"0x{b:X2}"));
                var (line, column) = positions.At(at);
                problems.AddAt(line, column, "", bad.Length == 1
                    ? $"byte {shown} is not UTF-8 text; save the file as UTF-8"
                    : $"bytes {shown} are not UTF-8 text; save the file as UTF-8");
                return false;
            }

            at += consumed;
        }

        return true;
    }

    /// <summary>
    /// True for zero bytes too, so an empty file and one of only JSON whitespace get the same
    /// message.
    /// </summary>
    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    // The reader's own words, without its 0-based position and with any text it quotes kept short.
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (position >= 0)
        {
            message = message[..position];
        }

        message = message.Replace(", when isFinalBlock is true", "", StringComparison.Ordinal);
        message = LongQuote().Replace(message, static m => LevelText.Quote(m.Groups[1].Value));
        return LevelText.Escape(message.Trim(), 2 * LevelText.MaxQuoted + 80);
    }

    /// <summary>
    /// Matches quotes of 81 characters or more, so one of 80 stays as the reader wrote it; group 1
    /// is the text without its apostrophes.
    /// </summary>
    [GeneratedRegex("'([^']{81,})'")]
    private static partial Regex LongQuote();

    private sealed class Frame(string path, bool isObject)
    {
        public string Path { get; } = path;

        // Field names seen so far; null for an array.
        public HashSet<string>? Names { get; } = isObject ? new HashSet<string>(StringComparer.Ordinal) : null;

        /// <summary>
        /// The field whose value is being read; null between fields, and in arrays.
        /// </summary>
        public string? Current { get; set; }

        /// <summary>
        /// Counts the finished items of an array, which makes it the index of the item being read.
        /// </summary>
        public int Index { get; set; }
    }
}
