/*
 * Turns a level file into a LevelDefinition: ReadFile (from disk) or Encode (from a string)
 * supplies UTF-8 bytes, and Parse scans them and then walks the JSON with one JsonFieldReader per
 * object. Bad fields go to the shared LevelProblemList and are replaced by placeholders, so one
 * pass can report many problems. A definition that is not null may therefore still hold
 * placeholders, and only the problem list tells whether the level was sound. Null means the text
 * could not be read as a level at all.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Content;

// Turns the text of a level file into a definition, reporting every missing, mistyped or unknown field.
internal static class LevelFileReader
{
    /// <summary>Level files are tens of kilobytes; anything this large is not one.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Used when the background is missing, when it names no colour and when its colour cannot be
    /// parsed.
    /// </summary>
    public static readonly Colour DefaultBackgroundColour = Colour.FromHex("#9CCB6B");

    /// <summary>
    /// Parse does not catch a JsonException, so text that passes LevelJsonScanner has to be
    /// acceptable under these options too; sharing MaxDepth keeps the nesting limit the same in
    /// both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = LevelJsonScanner.MaxDepth,
    };

    /// <summary>
    /// Throwing makes Encode fail on a lone surrogate, with its index, where a lenient encoder
    /// would silently write a replacement character.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes of <paramref name="file"/>, or null with the reason in <paramref name="problems"/>.</summary>
    public static byte[]? ReadFile(string file, LevelProblemList problems)
    {
        try
        {
            using var stream = File.OpenRead(file);
            // Tested before the buffer is allocated, so an oversized file costs no memory.
            if (stream.Length > MaxFileBytes)
            {
                problems.Add("", null, $"is {stream.Length / (1024 * 1024)} MB; a level file may be at most {MaxFileBytes / (1024 * 1024)} MB", blocksLoading: true);
                return null;
            }

            var bytes = new byte[stream.Length];
            // Throws EndOfStreamException, an IOException, if the file ends early, so that is
            // reported below like any other read failure.
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add("", null, $"cannot be read: {e.Message}", blocksLoading: true);
            return null;
        }
    }

    /// <summary>The UTF-8 form of text given as a string, or null with the place of a character UTF-8 cannot hold.</summary>
    public static byte[]? Encode(string json, LevelProblemList problems)
    {
        try
        {
            return StrictUtf8.GetBytes(json);
        }
        catch (EncoderFallbackException e)
        {
            // The exception's index counts UTF-16 units of the string; PlaceOf turns it into a
            // line and column for the report.
            var (line, column) = PlaceOf(json, e.Index);
            problems.AddAt(line, column, "", "holds a lone UTF-16 surrogate, which is not valid Unicode text");
            return null;
        }
    }

    // Null when the text cannot be read as a level at all; otherwise a definition of what could be read.
    public static LevelDefinition? Parse(ReadOnlyMemory<byte> utf8, LevelProblemList problems)
    {
        // Repeated here because bytes from Encode have not passed ReadFile's limit.
        if (utf8.Length > MaxFileBytes)
        {
            problems.Add("", null, $"is {utf8.Length / (1024 * 1024)} MB; a level file may be at most {MaxFileBytes / (1024 * 1024)} MB", blocksLoading: true);
            return null;
        }

        // A byte order mark is harmless in a UTF-8 file; the JSON reader does not expect one.
        if (utf8.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }

        // Has to come before JsonDocument.Parse, which would throw on malformed text instead of
        // filling the problem list.
        if (!LevelJsonScanner.Scan(utf8, problems))
        {
            return null;
        }

        // The elements read below are views into this document, so the definition must hold only
        // strings, numbers and lists of its own, never a JsonElement.
        using var document = JsonDocument.Parse(utf8, Options);
        var root = new JsonFieldReader(document.RootElement, "", null, problems);
        // The fallbacks here and below only let reading go on; the reader has already reported the
        // missing or mistyped field.
        var title = root.String("title", required: true) ?? "";
        var thiefLevel = root.Bool("thiefLevel", required: true) ?? false;
        var background = ReadBackground(root);
        var camera = ReadCamera(root);
        var rows = ReadRows(root, problems);
        var objects = ReadObjects(root, problems);
        // Must follow the four Read calls, which ask root for background, camera, rows and
        // objects; any earlier, those names would be reported as unknown.
        root.ReportUnknownFields();
        return new LevelDefinition(problems.File, title, thiefLevel, background, camera, rows, objects);
    }

    private static LevelBackground ReadBackground(JsonFieldReader root)
    {
        var fields = root.Object("background", required: true);
        if (fields is null)
        {
            // Object has already reported the problem, so this zero-sized background is only a
            // placeholder.
            return new LevelBackground("", 0f, 0f, Vector2.Zero, DefaultBackgroundColour);
        }

        var theme = fields.String("theme", required: true) ?? "";
        var width = fields.Number("width", required: true) ?? 0f;
        var height = fields.Number("height", required: true) ?? 0f;
        var position = fields.Pair("position", required: false) ?? Vector2.Zero;
        var colour = DefaultBackgroundColour;
        var colourText = fields.String("colour", required: false);
        if (colourText is not null && !Colour.TryParseHex(colourText, out colour))
        {
            fields.Report("colour", $"{LevelText.Quote(colourText)} is not a colour of the form #RRGGBB");
            // The failed TryParseHex has overwritten colour through its out parameter, so the
            // default is put back.
            colour = DefaultBackgroundColour;
        }

        fields.ReportUnknownFields();
        return new LevelBackground(theme, width, height, position, colour);
    }

    private static LevelCameraValues ReadCamera(JsonFieldReader root)
    {
        var fields = root.Object("camera", required: true);
        if (fields is null)
        {
            return new LevelCameraValues(0f, 0f, 0f, 0f);
        }

        // Arguments are evaluated in order, so all four names have been asked for before
        // ReportUnknownFields runs.
        var values = new LevelCameraValues(
            fields.Number("minZoomValue", required: true) ?? 0f,
            fields.Number("cameraSize", required: true) ?? 0f,
            fields.Number("upMaxValue", required: true) ?? 0f,
            fields.Number("downMinValue", required: true) ?? 0f);
        fields.ReportUnknownFields();
        return values;
    }

    private static List<string> ReadRows(JsonFieldReader root, LevelProblemList problems)
    {
        var rows = new List<string>();
        if (root.Array("rows", required: true) is not { } array)
        {
            return rows;
        }

        // Counts rejected rows too, so a report names the place in the file: ["a", 5, "b"] reports
        // rows[1] and returns "a" and "b".
        var index = 0;
        foreach (var row in array.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.String && JsonFieldReader.TryGetString(row, out var name) && name.Length > 0)
            {
                rows.Add(name);
            }
            else
            {
                problems.Add($"rows[{index}]", null, "must be a sprite name", blocksLoading: true);
            }

            index++;
        }

        return rows;
    }

    private static List<LevelObjectDefinition> ReadObjects(JsonFieldReader root, LevelProblemList problems)
    {
        var objects = new List<LevelObjectDefinition>();
        if (root.Array("objects", required: true) is not { } array)
        {
            return objects;
        }

        var index = 0;
        // One broken object does not stop the rest. The index counts skipped elements as well, so
        // a definition's index is its place in the file and can be higher than its position in the
        // returned list.
        foreach (var element in array.EnumerateArray())
        {
            var path = $"objects[{index}]";
            if (element.ValueKind != JsonValueKind.Object)
            {
                problems.Add(path, index, "must be an object", blocksLoading: true);
            }
            else if (ReadObject(new JsonFieldReader(element, path, index, problems), index) is { } definition)
            {
                objects.Add(definition);
            }

            index++;
        }

        return objects;
    }

    /// <summary>
    /// Asks for all the fields before deciding, so a broken object reports its problems together;
    /// null leaves it out of the level.
    /// </summary>
    private static LevelObjectDefinition? ReadObject(JsonFieldReader fields, int index)
    {
        var sprite = fields.String("sprite", required: true);
        var position = fields.Pair("position", required: true);
        var name = fields.String("name", required: false);
        var rotation = fields.Number("rotation", required: false) ?? 0f;
        // A single number scales both axes, so 1.5 becomes (1.5, 1.5); without a usable scale the
        // object keeps its picture's size.
        var scale = fields.Pair("scale", required: false, allowSingleNumber: true) ?? Vector2.One;
        var flipX = fields.Bool("flipX", required: false) ?? false;
        var flipY = fields.Bool("flipY", required: false) ?? false;
        var layer = fields.String("layer", required: false) ?? SortingLayers.Default;
        var order = fields.Integer("order", required: false) ?? 0;
        var collider = fields.Bool("collider", required: false) ?? true;
        var idle = fields.String("idle", required: false);
        var tapSound = fields.String("tapSound", required: false);
        var clue = fields.String("clue", required: false);
        fields.ReportUnknownFields();
        // Only sprite and position are required, so only they can drop the object; a mistyped
        // rotation is reported, yet the object stays with rotation 0.
        if (!fields.Complete || sprite is null || position is null)
        {
            return null;
        }

        // An absent or empty name falls back to the sprite's name.
        return new LevelObjectDefinition(index, string.IsNullOrEmpty(name) ? sprite : name, sprite, position.Value, rotation, scale,
            flipX, flipY, layer, order, collider, idle, tapSound, clue);
    }

    private static (int Line, int Column) PlaceOf(string text, int index)
    {
        int line = 1, column = 1;
        for (var i = 0; i < index && i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                column = 1;
            }
            else if (!char.IsLowSurrogate(text[i]))
            {
                column++;
            }
        }

        return (line, column);
    }
}
