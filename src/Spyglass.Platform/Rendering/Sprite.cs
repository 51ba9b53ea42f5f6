using System.Diagnostics.CodeAnalysis;
using System.Drawing;
using System.Numerics;

namespace Spyglass.Platform.Rendering;

/// <summary>
/// A named picture: a rectangle of an atlas page, a pivot, a scale in pixels per world unit and the
/// outline its collider is made from. The name is the identity of an item kind; two sprites with the
/// same name count as the same picture. A sprite without an <see cref="AtlasPage"/> is a flat
/// rectangle drawn in its renderer's tint (a stand-in until real art exists).
/// </summary>
public sealed class Sprite
{
    private readonly Vector2? size;

    /// <summary>Pixels per world unit of all the game's art.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Makes a sprite from its properties (set <see cref="Name"/> and the rest with an initializer).</summary>
    public Sprite()
    {
    }

    /// <summary>Describes a sprite.</summary>
    /// <param name="name">The picture's name.</param>
    /// <param name="page">Index of the atlas page, or -1 for a flat rectangle.</param>
    /// <param name="rect">Pixels on the page: origin at the page's top-left corner, y down.</param>
    /// <param name="pivot">The point the sprite is placed and rotated about, normalized in the rectangle: x from its left edge, y from its bottom edge.</param>
    /// <param name="pixelsPerUnit">How many pixels make one world unit.</param>
    /// <param name="outline">The collider polygon in sprite-local units (world units at scale 1, relative to the pivot, y up).</param>
    /// <param name="atlasPage">The page the pixels come from; null for a flat rectangle.</param>
    /// <param name="size">Width and height in world units; null for the rectangle's pixels over <paramref name="pixelsPerUnit"/>.</param>
    [SetsRequiredMembers]
    public Sprite(string name, int page, Rectangle rect, Vector2 pivot, float pixelsPerUnit, Vector2[] outline, AtlasPage? atlasPage = null, Vector2? size = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(outline);
        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        }

        if (atlasPage is not null && atlasPage.Index != page)
        {
            throw new ArgumentException($"Sprite '{name}' names page {page} but is given {atlasPage}.", nameof(atlasPage));
        }

        Name = name;
        Page = page;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Outline = outline;
        AtlasPage = atlasPage;
        this.size = size;
    }

    /// <summary>The picture's name, the identity of an item kind, for example "duck".</summary>
    public required string Name { get; init; }

    /// <summary>Index of the atlas page that holds the picture; -1 for a flat rectangle.</summary>
    public int Page { get; init; }

    /// <summary>Pixels on the page: origin at the page's top-left corner, y down. For a flat rectangle only the size counts.</summary>
    public Rectangle Rect { get; init; }

    /// <summary>The point the sprite is placed and rotated about, normalized in <see cref="Rect"/>: x from its left edge, y from its bottom edge (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>How many pixels make one world unit (100 for the game's art).</summary>
    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    /// <summary>The collider polygon traced from the picture's opaque part, in sprite-local units: world units at scale 1, relative to the pivot, y up.</summary>
    public Vector2[] Outline { get; init; } = [];

    /// <summary>The page the pixels come from; null for a flat rectangle.</summary>
    public AtlasPage? AtlasPage { get; init; }

    /// <summary>True when the sprite has pixels to draw; false for a flat rectangle.</summary>
    public bool HasTexture => AtlasPage is not null;

    /// <summary>
    /// Width and height in world units at scale 1: the rectangle's pixels over <see cref="PixelsPerUnit"/>
    /// unless given, as for a picture packed with fewer pixels than its art that still covers the art's ground.
    /// </summary>
    public Vector2 Size
    {
        get => size ?? new Vector2(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
        init => size = value;
    }

    /// <summary>The rectangle in sprite-local units, with the pivot at the origin.</summary>
    public BoundingBox LocalBounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new BoundingBox(min, min + size);
        }
    }

    /// <summary>
    /// A flat rectangle of <paramref name="width"/> by <paramref name="height"/> world units with its pivot
    /// in the middle and the rectangle as its outline; it is drawn in its renderer's tint.
    /// </summary>
    public static Sprite CreateRectangle(string name, float width, float height)
    {
        if (!(width > 0f) || !(height > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A rectangle sprite needs a positive size, not {width} x {height}.");
        }

        var rect = new Rectangle(0, 0, (int)MathF.Round(width * DefaultPixelsPerUnit), (int)MathF.Round(height * DefaultPixelsPerUnit));
        var halfWidth = rect.Width / DefaultPixelsPerUnit / 2f;
        var halfHeight = rect.Height / DefaultPixelsPerUnit / 2f;
        Vector2[] outline =
        [
            new(-halfWidth, -halfHeight), new(halfWidth, -halfHeight), new(halfWidth, halfHeight), new(-halfWidth, halfHeight),
        ];
        return new Sprite(name, -1, rect, new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, outline);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
