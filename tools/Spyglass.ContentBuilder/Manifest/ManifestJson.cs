using System.Text.Json;

namespace Spyglass.ContentBuilder.Manifest;

/// <summary>Reads and writes the manifest: camelCase names, indented.</summary>
public static class ManifestJson
{
    // Written without indentation: the outlines' points make up most of the file, and a player downloads it.
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);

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
