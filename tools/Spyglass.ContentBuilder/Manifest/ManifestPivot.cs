/*
 * Holds a sprite's pivot as fractions, defaulting to the centre, (0.5, 0.5).
 */
namespace Spyglass.ContentBuilder.Manifest;

public sealed class ManifestPivot
{
    public float X { get; set; } = 0.5f;

    public float Y { get; set; } = 0.5f;
}
