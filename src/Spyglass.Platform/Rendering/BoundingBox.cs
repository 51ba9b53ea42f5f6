using System.Numerics;

namespace Spyglass.Platform.Rendering;

/// <summary>An axis-aligned rectangle in world units, y up: <see cref="Min"/> is the lower-left corner.</summary>
/// <param name="Min">The lower-left corner.</param>
/// <param name="Max">The upper-right corner.</param>
public readonly record struct BoundingBox(Vector2 Min, Vector2 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>Half the width and half the height.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>Extent along x.</summary>
    public float Width => Max.X - Min.X;

    /// <summary>Extent along y.</summary>
    public float Height => Max.Y - Min.Y;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static BoundingBox FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>The smallest box holding every point; an empty span gives a zero box at the origin.</summary>
    public static BoundingBox FromPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return new BoundingBox(min, max);
    }

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the two boxes share at least an edge.</summary>
    public bool Intersects(BoundingBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>The box grown to hold <paramref name="point"/> as well.</summary>
    public BoundingBox Including(Vector2 point) => new(Vector2.Min(Min, point), Vector2.Max(Max, point));
}
