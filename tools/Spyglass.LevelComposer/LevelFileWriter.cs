/*
 * Builds the level file's text piece by piece instead of serialising one object, which is how each
 * level object gets a line of its own. Write lays out the header fields and the list, Line formats
 * one piece, and Spaced and Number format the recipe's JSON objects and the numbers. The result
 * opens with a // line, so whatever parses it must accept comments in JSON.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Spyglass.LevelComposer;

/// <summary>Writes a composed level in the hand-editable layout of the level files: one object a line.</summary>
public static class LevelFileWriter
{
    /// <summary>
    /// Unindented output keeps a nested value on its parent's line.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    public static string Write(LevelRecipe recipe, string recipeName, IReadOnlyList<ComposedPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(pieces);
        // Line ends are written as \n, not taken from the platform, so the same level gives the
        // same text everywhere.
        var text = new StringBuilder();
        text.Append("// Composed from tools/Spyglass.LevelComposer/Recipes/").Append(recipeName)
            .Append(": change the recipe and compose again, or edit this file by hand.\n");
        text.Append("{\n");
        // Serialising a string adds the quotes and escapes characters that would break the JSON.
        text.Append("  \"title\": ").Append(JsonSerializer.Serialize(recipe.Title)).Append(",\n");
        text.Append("  \"thiefLevel\": ").Append(recipe.ThiefLevel ? "true" : "false").Append(",\n");
        text.Append("  \"background\": ").Append(Spaced(recipe.Background)).Append(",\n");
        text.Append("  \"camera\": ").Append(Spaced(recipe.Camera)).Append(",\n");
        text.Append("  \"rows\": [").Append(string.Join(", ", recipe.Rows.Select(r => JsonSerializer.Serialize(r)))).Append("],\n");
        text.Append("  \"objects\": [\n");
        for (var i = 0; i < pieces.Count; i++)
        {
            // The last object gets no comma, as JSON allows none before the closing bracket.
            text.Append("    ").Append(Line(pieces[i])).Append(i + 1 < pieces.Count ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string Line(ComposedPiece piece)
    {
        // Sprite and position are written for every piece; the fields below appear only when they
        // differ from the defaults in ComposedPiece, so a changed default there must be changed
        // here too.
        var fields = new List<string>
        {
            $"\"sprite\": {JsonSerializer.Serialize(piece.Sprite)}",
            $"\"position\": [{Number(piece.Position[0])}, {Number(piece.Position[1])}]",
        };
        // A name equal to the sprite is left out because ToDefinition falls back to the sprite
        // anyway.
        if (piece.Name is { } name && name != piece.Sprite)
        {
            fields.Add($"\"name\": {JsonSerializer.Serialize(name)}");
        }

        if (piece.Rotation != 0f)
        {
            fields.Add($"\"rotation\": {Number(piece.Rotation)}");
        }

        if (piece.Scale != 1f)
        {
            fields.Add($"\"scale\": {Number(piece.Scale)}");
        }

        if (piece.FlipX)
        {
            fields.Add("\"flipX\": true");
        }

        if (piece.Layer != "Default")
        {
            fields.Add($"\"layer\": {JsonSerializer.Serialize(piece.Layer)}");
        }

        if (piece.Order != 0)
        {
            fields.Add($"\"order\": {piece.Order.ToString(CultureInfo.InvariantCulture)}");
        }

        // Pieces take taps by default, so only false needs saying.
        if (!piece.Collider)
        {
            fields.Add("\"collider\": false");
        }

        if (piece.Idle is { } idle)
        {
            fields.Add($"\"idle\": {JsonSerializer.Serialize(idle)}");
        }

        if (piece.TapSound is { } sound)
        {
            fields.Add($"\"tapSound\": {JsonSerializer.Serialize(sound)}");
        }

        if (piece.Clue is { } clue)
        {
            fields.Add($"\"clue\": {JsonSerializer.Serialize(clue)}");
        }

        return "{" + string.Join(", ", fields) + "}";
    }

    // {"a": 1, "b": 2} rather than {"a":1,"b":2}, as the hand-written files are.
    private static string Spaced(JsonObject json)
    {
        var parts = new List<string>();
        foreach (var (key, value) in json)
        {
            // A JSON null is held as a C# null, so it has no node to print and is spelled out. An
            // array such as [0,1.5] becomes [0, 1.5].
            var written = value is null ? "null" : value.ToJsonString(Compact).Replace(",", ", ", StringComparison.Ordinal);
            parts.Add($"{JsonSerializer.Serialize(key)}: {written}");
        }

        return "{" + string.Join(", ", parts) + "}";
    }

    /// <summary>
    /// At most two decimals and no trailing zeros: 1.50 gives 1.5 and 2 gives 2. The invariant
    /// culture keeps the decimal sign a point, since a comma would split the number in two.
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
