using Spyglass.ContentBuilder.Manifest;

namespace Spyglass.ContentBuilder.Pipeline;

/// <summary>
/// One stage of the content build. It writes its files under the output directory and records them
/// in the manifest; the build writes the manifest after the last step.
/// </summary>
public interface IContentStep
{
    /// <summary>A short name for the build's log.</summary>
    string Name { get; }

    /// <summary>
    /// Files whose content decides this step's output. They join the build stamp, so changing one
    /// rebuilds; the builder's own code is always part of the stamp and need not be listed.
    /// </summary>
    IEnumerable<string> InputFiles => [];

    void Run(string outputDirectory, ContentManifest manifest);
}
