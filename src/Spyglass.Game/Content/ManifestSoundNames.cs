using System.Text.Json;

namespace Spyglass.Game.Content;

/// <summary>Reads the names of the sounds in the content manifest, so levels can be checked for tap sounds that exist.</summary>
public static class ManifestSoundNames
{
    /// <summary>Every sound name in the manifest at <paramref name="manifestPath"/>.</summary>
    /// <exception cref="ManifestLoadException">The manifest cannot be read.</exception>
    public static IReadOnlySet<string> Read(string manifestPath)
    {
        ManifestFile? manifest;
        try
        {
            using var stream = File.OpenRead(manifestPath);
            manifest = JsonSerializer.Deserialize<ManifestFile>(stream, ManifestFile.Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ManifestLoadException(manifestPath, $"cannot be read: {e.Message}", e);
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sound in manifest?.Sounds ?? [])
        {
            if (!string.IsNullOrEmpty(sound.Name))
            {
                names.Add(sound.Name);
            }
        }

        return names;
    }
}
