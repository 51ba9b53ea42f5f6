using System.Numerics;
using System.Text.Json;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Content;

// Turns the text of a level file into a definition, reporting every missing, mistyped or unknown field.
internal static class LevelFileReader
{
    public static readonly Colour DefaultBackgroundColour = Colour.FromHex("#9CCB6B");

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Null when the text is not a JSON object at all; otherwise a definition of what could be read.
    public static LevelDefinition? Parse(string json, LevelProblemList problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problems.Add("", null, $"is not valid JSON: {e.Message}", blocksLoading: true);
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("", null, "must hold one JSON object with the level's fields", blocksLoading: true);
                return null;
            }

            var root = new JsonFieldReader(document.RootElement, "", null, problems);
            var title = root.String("title", required: true) ?? "";
            var thiefLevel = root.Bool("thiefLevel", required: true) ?? false;
            var background = ReadBackground(root);
            var camera = ReadCamera(root);
            var rows = ReadRows(root, problems);
            var objects = ReadObjects(root, problems);
            root.ReportUnknownFields();
            return new LevelDefinition(problems.File, title, thiefLevel, background, camera, rows, objects);
        }
    }

    private static LevelBackground ReadBackground(JsonFieldReader root)
    {
        var fields = root.Object("background", required: true);
        if (fields is null)
        {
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
            fields.Report("colour", $"'{colourText}' is not a colour of the form #RRGGBB");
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

        var index = 0;
        foreach (var row in array.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.String && row.GetString() is { Length: > 0 } name)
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

    private static LevelObjectDefinition? ReadObject(JsonFieldReader fields, int index)
    {
        var sprite = fields.String("sprite", required: true);
        var position = fields.Pair("position", required: true);
        var name = fields.String("name", required: false);
        var rotation = fields.Number("rotation", required: false) ?? 0f;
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
        if (!fields.Complete || sprite is null || position is null)
        {
            return null;
        }

        return new LevelObjectDefinition(index, string.IsNullOrEmpty(name) ? sprite : name, sprite, position.Value, rotation, scale,
            flipX, flipY, layer, order, collider, idle, tapSound, clue);
    }
}
