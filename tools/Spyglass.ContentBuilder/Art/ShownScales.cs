using System.Text.Json;

namespace Spyglass.ContentBuilder.Art;

/// <summary>
/// How large the levels in content/levels show each sprite: the most screen pixels per picture pixel
/// at the closest zoom in the largest window the game is tuned for. A picture never needs more pixels
/// than that, so it is packed no larger.
/// </summary>
public sealed class ShownScales
{
    public const string LevelsFolder = "levels";

    /// <summary>The tallest window the art is meant to stay sharp in.</summary>
    public const int WindowHeight = 1080;

    /// <summary>Half the view's height in world units at the gameplay camera's closest zoom.</summary>
    public const float ClosestCameraSize = 3f;

    /// <summary>
    /// The items list shows every find at half its native size in an interface up to 150 % large, so a
    /// find keeps at least this share of its pixels wherever the level draws it.
    /// </summary>
    public const float FindInterfaceScale = 0.75f;

    // A pulse swells the picture by its default amplitude.
    private const float PulseGrowth = 1.05f;

    private readonly Dictionary<string, float> largest;

    private ShownScales(Dictionary<string, float> largest, IReadOnlyList<string> files)
    {
        this.largest = largest;
        Files = files;
    }

    /// <summary>The level files read, for the build to notice when one changes.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>
    /// The share of its pixels <paramref name="sprite"/> needs (at most 1), for pictures of
    /// <paramref name="pixelsPerUnit"/>; 1 for a sprite no level draws, such as the interface's.
    /// </summary>
    public float PixelShare(string sprite, float pixelsPerUnit) =>
        largest.TryGetValue(sprite, out var screenPixelsPerUnit) ? MathF.Min(1f, screenPixelsPerUnit / pixelsPerUnit) : 1f;

    public static IReadOnlyList<string> LevelFiles(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, LevelsFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public static ShownScales Load(string contentDirectory, float pixelsPerUnit)
    {
        var files = LevelFiles(contentDirectory);
        var largest = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            using var document = ContentJson.Read(file);
            Add(document.RootElement, pixelsPerUnit, largest);
        }

        return new ShownScales(largest, files);
    }

    /// <summary>The scales of one level, as its JSON text; for checking a level by itself.</summary>
    public static ShownScales FromLevel(JsonElement level, float pixelsPerUnit)
    {
        var largest = new Dictionary<string, float>(StringComparer.Ordinal);
        Add(level, pixelsPerUnit, largest);
        return new ShownScales(largest, []);
    }

    private static void Add(JsonElement level, float pixelsPerUnit, Dictionary<string, float> largest)
    {
        if (level.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        var screenPixelsPerUnit = WindowHeight / (2f * ClosestCameraSize);
        var thief = level.TryGetProperty("thiefLevel", out var thiefLevel) && thiefLevel.ValueKind == JsonValueKind.True;
        var finds = new HashSet<string>(StringComparer.Ordinal);
        if (level.TryGetProperty("rows", out var rows) && rows.ValueKind == JsonValueKind.Array)
        {
            foreach (var row in rows.EnumerateArray())
            {
                if (row.ValueKind == JsonValueKind.String)
                {
                    finds.Add(ItemName(row.GetString()!, thief));
                }
            }
        }

        if (!level.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        foreach (var piece in objects.EnumerateArray())
        {
            if (!piece.TryGetProperty("sprite", out var name) || name.ValueKind != JsonValueKind.String)
            {
                continue;
            }

            var sprite = name.GetString()!;
            var scale = 1f;
            if (piece.TryGetProperty("scale", out var given) && given.ValueKind == JsonValueKind.Number)
            {
                scale = MathF.Abs(given.GetSingle());
            }

            if (piece.TryGetProperty("idle", out var idle) && idle.ValueKind == JsonValueKind.String && idle.GetString() == "pulse")
            {
                scale *= PulseGrowth;
            }

            var needed = scale * screenPixelsPerUnit;
            if (finds.Contains(ItemName(sprite, thief)))
            {
                needed = MathF.Max(needed, FindInterfaceScale * pixelsPerUnit);
            }

            largest[sprite] = largest.TryGetValue(sprite, out var before) ? MathF.Max(before, needed) : needed;
        }
    }

    // In a thief level every numbered thief belongs to the row "thief".
    private static string ItemName(string sprite, bool thief) =>
        thief ? new string(sprite.Where(c => !char.IsAsciiDigit(c)).ToArray()) : sprite;
}
