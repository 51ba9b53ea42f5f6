using System.Text.Json;

namespace Spyglass.Game.Content;

// The manifest as the content builder writes it: camelCase names; rectangles on pages with the origin at
// the top-left, y down; pivots normalized from the rectangle's bottom-left; polygons in world units
// relative to the pivot, y up.
internal sealed class ManifestFile
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);

    public int Version { get; set; }

    public int PixelsPerUnit { get; set; }

    public List<ManifestPageEntry>? Pages { get; set; }

    public List<ManifestSpriteEntry>? Sprites { get; set; }

    public List<ManifestSoundEntry>? Sounds { get; set; }

    public static ManifestFile Read(string manifestPath)
    {
        ManifestFile? manifest;
        try
        {
            using var stream = File.OpenRead(manifestPath);
            manifest = JsonSerializer.Deserialize<ManifestFile>(stream, Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ManifestLoadException(manifestPath, $"cannot be read ({e.Message}); build the content first.", e);
        }
        catch (JsonException e)
        {
            throw new ManifestLoadException(manifestPath, $"is not a valid manifest: {e.Message}", e);
        }

        return manifest ?? throw new ManifestLoadException(manifestPath, "is empty.");
    }
}

internal sealed class ManifestSoundEntry
{
    public string? Name { get; set; }
}

internal sealed class ManifestPageEntry
{
    public string? File { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }
}

internal sealed class ManifestSpriteEntry
{
    public string? Name { get; set; }

    public int Page { get; set; }

    public ManifestRectEntry? Rect { get; set; }

    public ManifestPointEntry? Pivot { get; set; }

    public float PixelsPerUnit { get; set; }

    // World units; absent in manifests whose pictures all keep their art's pixels per unit.
    public ManifestSizeEntry? Size { get; set; }

    public List<float[]>? Polygon { get; set; }
}

internal sealed class ManifestRectEntry
{
    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }
}

internal sealed class ManifestSizeEntry
{
    public float Width { get; set; }

    public float Height { get; set; }
}

internal sealed class ManifestPointEntry
{
    public float X { get; set; } = 0.5f;

    public float Y { get; set; } = 0.5f;
}
