using System.Drawing;
using System.Numerics;

namespace Spyglass.Platform.Rendering;

/// <summary>A picture cut from an atlas page. Its name is the identity of what it shows.</summary>
public sealed class Sprite
{
    /// <summary>The sprite's name, for example "duck".</summary>
    public required string Name { get; init; }

    /// <summary>Index of the atlas page that holds the picture.</summary>
    public int Page { get; init; }

    /// <summary>The picture's rectangle on its page, in pixels.</summary>
    public Rectangle Rect { get; init; }

    /// <summary>The pivot, normalized over the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Pixels of the picture per world unit.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>The traced outline of the picture's opaque part, as a polygon.</summary>
    public Vector2[] Outline { get; init; } = [];

    /// <inheritdoc />
    public override string ToString() => Name;
}
