namespace Spyglass.ContentBuilder.Manifest;

/// <summary>One named sprite. Several names may share one picture and so one rectangle.</summary>
public sealed class ManifestSprite
{
    public string Name { get; set; } = "";

    /// <summary>The art file's stem, for tracing a sprite back to its picture.</summary>
    public string Art { get; set; } = "";

    /// <summary>Index into the manifest's pages.</summary>
    public int Page { get; set; }

    /// <summary>Pixels on the page, origin at the page's top-left corner, y down.</summary>
    public ManifestRect Rect { get; set; } = new();

    /// <summary>Normalized within the rectangle: x from its left edge, y from its bottom edge.</summary>
    public ManifestPivot Pivot { get; set; } = new();

    /// <summary>Pixels of <see cref="Rect"/> per world unit; lower than the manifest's own for a picture packed smaller than its art.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>
    /// Width and height in world units, which the rectangle is drawn at whatever its pixels; null for the
    /// rectangle over <see cref="PixelsPerUnit"/>.
    /// </summary>
    public ManifestSize? Size { get; set; }

    /// <summary>
    /// The collider outline: [x, y] pairs in world units (pixels / pixelsPerUnit) relative to the pivot,
    /// y up, counter-clockwise, at least 3 and at most 32 points, not closed (the last point joins the first).
    /// </summary>
    public List<float[]> Polygon { get; set; } = [];
}
