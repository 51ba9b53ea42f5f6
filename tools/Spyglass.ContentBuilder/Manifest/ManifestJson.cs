using System.Text.Json;

namespace Spyglass.ContentBuilder.Manifest;

/// <summary>Reads and writes the manifest: camelCase names, indented.</summary>
public static class ManifestJson
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        WriteIndented = true,
    };

    public static void Write(ContentManifest manifest, string path)
    {
        using var stream = File.Create(path);
        JsonSerializer.Serialize(stream, manifest, Options);
    }

    public static ContentManifest Read(string path)
    {
        using var stream = File.OpenRead(path);
        return JsonSerializer.Deserialize<ContentManifest>(stream, Options)
            ?? throw new ContentBuildException($"{path}: empty manifest.");
    }
}
