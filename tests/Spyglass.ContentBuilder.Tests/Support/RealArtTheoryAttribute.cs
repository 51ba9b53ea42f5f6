namespace Spyglass.ContentBuilder.Tests.Support;

/// <summary>A table of tests on the real art set, skipped with the reason when the art package is not installed.</summary>
public sealed class RealArtTheoryAttribute : TheoryAttribute
{
    public RealArtTheoryAttribute()
    {
        if (!RealArt.IsInstalled)
        {
            Skip = $"The art package is not installed ({RealArt.AssetsDirectory ?? "no repository found"}); building Spyglass.Game or running npm ci in content/ installs it.";
        }
    }
}
