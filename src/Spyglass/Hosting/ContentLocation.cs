namespace Spyglass.Hosting;

/// <summary>Where the content build's output and the level files are found.</summary>
internal static class ContentLocation
{
    /// <summary>The content build's output, beside the executable.</summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The manifest in the executable's own content.</summary>
    public static string Manifest => ManifestIn(Folder);

    /// <summary>The manifest in <paramref name="content"/>.</summary>
    public static string ManifestIn(string content) => Path.Combine(content, "manifest.json");

    /// <summary>The game's own level folder: beside the executable when the levels ship with it; in a source checkout, the repository's content/levels.</summary>
    public static string? FindLevels(string content)
    {
        var beside = Path.Combine(content, "levels");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Spyglass.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "levels");
            }
        }

        return null;
    }
}
