namespace Spyglass.Bench.Gameplay;

/// <summary>Where the benchmarks find the built content and the repository's level files.</summary>
internal static class BenchContent
{
    /// <summary>The content build's output beside the benchmark assemblies.</summary>
    public static string BuiltContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The levels shipped beside the content, or the repository's own.</summary>
    public static string LevelsFolder()
    {
        var beside = Path.Combine(BuiltContent, "levels");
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

        throw new DirectoryNotFoundException($"No level folder beside or above {AppContext.BaseDirectory}.");
    }
}
