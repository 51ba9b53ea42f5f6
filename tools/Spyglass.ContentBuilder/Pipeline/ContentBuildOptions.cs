namespace Spyglass.ContentBuilder.Pipeline;

/// <summary>Where the build reads from and writes to.</summary>
public sealed record ContentBuildOptions(string ContentDirectory, string OutputDirectory, bool Force = false)
{
    private string OutputBase => Path.TrimEndingDirectorySeparator(Path.GetFullPath(OutputDirectory));

    /// <summary>Beside the output, so copying the output folder never carries it along.</summary>
    public string StampFile => OutputBase + ".stamp";

    public string LockFile => OutputBase + ".lock";

    /// <summary>A build writes here first and swaps it in whole, so a failed build leaves the last good output.</summary>
    public string StagingDirectory => OutputBase + ".partial";
}
