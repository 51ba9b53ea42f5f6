namespace Spyglass.ContentBuilder.Manifest;

/// <summary>A width and a height in world units.</summary>
public sealed class ManifestSize
{
    public float Width { get; set; }

    public float Height { get; set; }
}
