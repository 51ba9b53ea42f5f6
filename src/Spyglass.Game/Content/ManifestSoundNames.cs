namespace Spyglass.Game.Content;

/// <summary>Reads the names of the sounds in the content manifest, so levels can be checked for tap sounds that exist.</summary>
public static class ManifestSoundNames
{
    /// <summary>Every sound name in the manifest at <paramref name="manifestPath"/>.</summary>
    /// <exception cref="ManifestLoadException">The manifest cannot be read.</exception>
    public static IReadOnlySet<string> Read(string manifestPath)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sound in ManifestFile.Read(manifestPath).Sounds ?? [])
        {
            if (!string.IsNullOrEmpty(sound.Name))
            {
                names.Add(sound.Name);
            }
        }

        return names;
    }
}
