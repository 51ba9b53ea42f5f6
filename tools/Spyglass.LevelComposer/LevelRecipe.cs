using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Spyglass.LevelComposer;

/// <summary>
/// A level described by its parts: the fields copied into the level file as they are, pieces placed by hand,
/// groups of pieces placed by rules from a seed, and the life some pictures get.
/// </summary>
public sealed class LevelRecipe
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The level file it writes, relative to the recipe's folder.</summary>
    public string Output { get; set; } = "";

    public int Seed { get; set; }

    public string Title { get; set; } = "";

    public bool ThiefLevel { get; set; }

    public JsonObject Background { get; set; } = [];

    public JsonObject Camera { get; set; } = [];

    public List<string> Rows { get; set; } = [];

    /// <summary>Pieces placed by hand, written first and in this order.</summary>
    public List<ComposedPiece> Objects { get; set; } = [];

    public List<PieceGroup> Groups { get; set; } = [];

    /// <summary>By sprite name: the idle animation and tap sound its pieces get.</summary>
    public Dictionary<string, PieceLife> Life { get; set; } = [];

    public FindLimits Limits { get; set; } = new();

    /// <summary>Reads the recipe at <paramref name="path"/>; a misspelt field is an error.</summary>
    public static LevelRecipe Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelRecipe>(File.ReadAllText(path), Options)
                ?? throw new InvalidDataException($"{path}: the recipe is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
