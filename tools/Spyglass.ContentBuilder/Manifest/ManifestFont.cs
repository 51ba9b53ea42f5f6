namespace Spyglass.ContentBuilder.Manifest;

/// <summary>A TrueType font file under a short name such as "regular" or "bold".</summary>
public sealed class ManifestFont
{
    public string Name { get; set; } = "";

    public string File { get; set; } = "";
}
