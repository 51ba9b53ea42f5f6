/*
 * Locates the repository from the test binaries by walking up to the folder that holds
 * Spyglass.slnx. The search runs once for the process, while IsInstalled looks at the disk on each
 * call.
 */
namespace Spyglass.ContentBuilder.Tests.Support;

/// <summary>The installed art package of the repository, present once a build has run npm ci in content/.</summary>
public static class RealArt
{
    public static string? ContentDirectory { get; } = FindContentDirectory();

    public static string? AssetsDirectory =>
        ContentDirectory is null ? null : Path.Combine(ContentDirectory, "node_modules", "@lobehub", "fluent-emoji-3d", "assets");

    public static bool IsInstalled => AssetsDirectory is not null && Directory.Exists(AssetsDirectory);

    /// <summary>
    /// Call only when ContentDirectory was found, since Path.Combine throws on null.
    /// </summary>
    public static string PathOf(string stem) => Path.Combine(AssetsDirectory!, stem + ".webp");

    private static string? FindContentDirectory()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Spyglass.slnx")))
            {
                // The content folder itself is not checked for existence.
                return Path.Combine(directory.FullName, "content");
            }
        }

        return null;
    }
}
