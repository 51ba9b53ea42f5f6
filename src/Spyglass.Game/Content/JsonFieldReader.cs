/*
 * Wraps one JSON object and hands out its fields by name as nullable typed values, adding each
 * defect to a shared problem list instead of throwing. The typed getters go through Find, which
 * records the name and settles absence, then check the kind and return the value or call Wrong.
 * Object makes a child reader with a longer path and the same problem list, but its own Complete
 * flag and its own set of names. Call ReportUnknownFields last, since it reports whatever name has
 * not been asked for by then.
 */
using System.Numerics;
using System.Text.Json;

namespace Spyglass.Game.Content;

// Reads the fields of one JSON object, reporting each missing, mistyped or unknown field with its path.
internal sealed class JsonFieldReader
{
    private readonly JsonElement element;
    private readonly string path;
    private readonly int? objectIndex;
    private readonly LevelProblemList problems;
    /// <summary>
    /// Names asked for so far, whether found or not. The comparison is ordinal, so "Title" counts
    /// as unknown when only "title" was asked for.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public JsonFieldReader(JsonElement element, string path, int? objectIndex, LevelProblemList problems)
    {
        this.element = element;
        this.path = path;
        this.objectIndex = objectIndex;
        this.problems = problems;
    }

    // True while every required field read so far was present and well-formed.
    public bool Complete { get; private set; } = true;

    /// <summary>
    /// The root reader's path is empty, so its fields get no leading dot; a reader at objects[3]
    /// puts that path and a dot before the field's name.
    /// </summary>
    public string FieldPath(string name) => path.Length == 0 ? LevelText.FieldName(name) : $"{path}.{LevelText.FieldName(name)}";

    /// <summary>
    /// Blocks loading even for an optional or unknown field, but leaves Complete alone, so the
    /// object itself can still be built.
    /// </summary>
    public void Report(string name, string message) => problems.Add(FieldPath(name), objectIndex, message, blocksLoading: true);

    /// <summary>
    /// Null means absent or mistyped, with any problem already reported; an empty text is returned
    /// as it is.
    /// </summary>
    public string? String(string name, bool required)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && TryGetString(value, out var text))
        {
            return text;
        }

        Wrong(name, value.ValueKind == JsonValueKind.String ? "valid Unicode text" : "a text", required);
        return null;
    }

    public bool? Bool(string name, bool required)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Wrong(name, "true or false", required);
        return null;
    }

    public float? Number(string name, bool required)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        // Checked as a double before the cast, so 1e39, beyond the float range, is reported
        // instead of turning into infinity.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && Math.Abs(number) <= float.MaxValue)
        {
            return (float)number;
        }

        Wrong(name, value.ValueKind == JsonValueKind.Number ? $"a number of a size the game can use, not {Raw(value)}" : "a number", required);
        return null;
    }

    public int? Integer(string name, bool required)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        // TryGetInt32 refuses fractions and values out of range, so 2.5 and 3000000000 both get
        // the message that quotes the number.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return number;
        }

        Wrong(name, value.ValueKind == JsonValueKind.Number ? $"a whole number from {int.MinValue} to {int.MaxValue}, not {Raw(value)}" : "a whole number", required);
        return null;
    }

    // [x, y]; with allowSingleNumber, a lone number n stands for [n, n] (a uniform scale).
    public Vector2? Pair(string name, bool required, bool allowSingleNumber = false)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        // A lone 2 gives (2, 2). One too large for a float falls through to the array test, fails
        // there and is reported.
        if (allowSingleNumber && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var single)
            && Math.Abs(single) <= float.MaxValue)
        {
            return new Vector2((float)single);
        }

        // The order matters: the length is tested before indexing, and the kinds before
        // TryGetDouble, which throws on anything but a number.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[1].ValueKind == JsonValueKind.Number
            && value[0].TryGetDouble(out var x) && value[1].TryGetDouble(out var y)
            && Math.Abs(x) <= float.MaxValue && Math.Abs(y) <= float.MaxValue)
        {
            return new Vector2((float)x, (float)y);
        }

        Wrong(name, allowSingleNumber ? "a number or an [x, y] pair of numbers" : "an [x, y] pair of numbers", required);
        return null;
    }

    public JsonFieldReader? Object(string name, bool required)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Object)
        {
            // Failures inside the child do not clear this reader's Complete; a caller that cares
            // must look at the child's own flag.
            return new JsonFieldReader(value, FieldPath(name), objectIndex, problems);
        }

        Wrong(name, "an object", required);
        return null;
    }

    public JsonElement? Array(string name, bool required)
    {
        if (!Find(name, required, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Array)
        {
            // The elements are not checked here, and they can be read only until the JsonDocument
            // behind them is disposed.
            return value;
        }

        Wrong(name, "an array", required);
        return null;
    }

    // Fields nobody asked for are typing mistakes more often than not ("colider"), so they are reported.
    public void ReportUnknownFields()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                Report(property.Name, "is not a field of this format (a misspelt name?)");
            }
        }
    }

    // The text of a file that reached this reader decodes; staying safe costs nothing if one day it does not.
    internal static bool TryGetString(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string Raw(JsonElement value) => LevelText.Escape(value.GetRawText(), LevelText.MaxQuoted);

    private bool Find(string name, bool required, out JsonElement value)
    {
        // Recorded before the lookup, so a mistyped field is reported once and not again as
        // unknown. An explicit null is treated as absent: an optional field then takes its
        // caller's default, a required one "is missing".
        read.Add(name);
        if (element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        if (required)
        {
            Report(name, "is missing");
            Complete = false;
        }

        return false;
    }

    /// <summary>
    /// A mistyped optional field is reported but leaves Complete true; the caller gets null and
    /// goes on with its default.
    /// </summary>
    private void Wrong(string name, string expected, bool required)
    {
        Report(name, $"must be {expected}");
        if (required)
        {
            Complete = false;
        }
    }
}
