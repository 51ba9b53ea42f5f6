/*
 * Carries a sprite's page rectangle into the manifest as whole pixels.
 */
namespace Spyglass.ContentBuilder.Manifest;

public sealed class ManifestRect
{
    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }
}
