namespace Spyglass.ContentBuilder.Manifest;

/// <summary>One atlas page: a PNG with straight (not premultiplied) alpha.</summary>
public sealed class ManifestPage
{
    public string File { get; set; } = "";

    public int Width { get; set; }

    public int Height { get; set; }
}
