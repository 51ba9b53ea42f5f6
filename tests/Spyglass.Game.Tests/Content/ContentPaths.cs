/*
 * Finds the repository root by climbing from the folder of the test binaries to the first
 * directory that holds Spyglass.slnx, and derives the paths of the source content from it. The
 * built content and its manifest are taken from beside the binaries instead.
 */
namespace Spyglass.Game.Tests.Content;

// Where the repository's content and the content built beside the tests are.
internal static class ContentPaths
{
    /// <summary>
    /// Found once, when the type is initialized; a failed search therefore reaches the caller
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static string RepositoryRoot { get; } = FindRoot();

    public static string LevelsDirectory => Path.Combine(RepositoryRoot, "content", "levels");

    public static string SpriteList => Path.Combine(RepositoryRoot, "content", "sprites.json");

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Manifest => Path.Combine(ContentFolder, "manifest.json");

    private static string FindRoot()
    {
        // The base directory itself is tried first, and Parent is null at the top of the drive,
        // which ends the climb.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Spyglass.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException($"No Spyglass.slnx above {AppContext.BaseDirectory}.");
    }
}
