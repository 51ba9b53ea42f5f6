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

    /// <summary>The level folder in <paramref name="content"/>.</summary>
    public static string LevelsIn(string content) => Path.Combine(content, "levels");

    /// <summary>
    /// The game's own level folder, which every build and publish carries in its content; null when it
    /// is missing. The copy in a source checkout is never used instead: a game that runs must run the
    /// levels it shipped with.
    /// </summary>
    public static string? FindLevels(string content)
    {
        var levels = LevelsIn(content);
        return Directory.Exists(levels) ? levels : null;
    }
}
