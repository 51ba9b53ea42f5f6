using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Effects;

/// <summary>
/// Where a <see cref="UiShineEffect"/>'s highlight is, in the local space of the element it sweeps: a
/// straight band through <see cref="Center"/> running along <see cref="Along"/>, <see cref="HalfWidth"/>
/// to either side across it. <see cref="GetCorners"/> gives a quad long enough to cover the element;
/// a renderer draws it (brightest on the centre line, fading to nothing at the edges) clipped to the
/// element's shape.
/// </summary>
/// <param name="Center">A point on the band's centre line.</param>
/// <param name="Along">Unit direction of the band.</param>
/// <param name="Across">Unit direction the band sweeps in, perpendicular to <paramref name="Along"/>.</param>
/// <param name="HalfWidth">Half the band's width.</param>
/// <param name="HalfLength">Half the length of the quad, enough to cross the whole element.</param>
/// <param name="Color">The highlight's colour at its centre line.</param>
public readonly record struct ShineBand(Vector2 Center, Vector2 Along, Vector2 Across, float HalfWidth, float HalfLength, Colour Color)
{
    /// <summary>
    /// The band over a rectangle (<paramref name="min"/>, <paramref name="size"/>) at sweep
    /// <paramref name="progress"/> (0: wholly before its left side, 1: wholly past its right side),
    /// leaning <paramref name="angleDegrees"/> from upright (positive leans the top to the right),
    /// <paramref name="width"/> wide.
    /// </summary>
    public static ShineBand Over(Vector2 min, Vector2 size, float progress, float angleDegrees, float width, Colour color)
    {
        var radians = angleDegrees * (MathF.PI / 180f);
        var along = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        var across = new Vector2(along.Y, -along.X);
        var half = size * 0.5f;
        var halfWidth = MathF.Max(0f, width * 0.5f);

        // How far the rectangle reaches along the sweep direction from its centre, plus the band itself
        // and a hair more, so that at both ends not even a rounding error of it shows.
        var reach = ((half.X * MathF.Abs(across.X)) + (half.Y * MathF.Abs(across.Y)) + halfWidth) * 1.01f;
        var offset = -reach + (2f * reach * Math.Clamp(progress, 0f, 1f));
        var center = min + half + (across * offset);
        return new ShineBand(center, along, across, halfWidth, half.Length() + halfWidth, color);
    }

    /// <summary>
    /// Writes the band's four corners to <paramref name="corners"/>, counter-clockwise (y up), starting
    /// at the low end of the trailing edge.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than four places.</exception>
    public void GetCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("A shine band has four corners.", nameof(corners));
        }

        var length = Along * HalfLength;
        var width = Across * HalfWidth;
        corners[0] = Center - length - width;
        corners[1] = Center - length + width;
        corners[2] = Center + length + width;
        corners[3] = Center + length - width;
    }

    /// <summary>
    /// The highlight's strength at a local point, 0 to 1: 1 on the centre line, falling smoothly to 0 at
    /// the edges. What a renderer multiplies <see cref="Color"/>'s alpha by.
    /// </summary>
    public float StrengthAt(Vector2 point)
    {
        if (HalfWidth <= 0f)
        {
            return 0f;
        }

        var distance = MathF.Abs(Vector2.Dot(point - Center, Across)) / HalfWidth;
        if (distance >= 1f)
        {
            return 0f;
        }

        var t = 1f - distance;
        return t * t * (3f - (2f * t));
    }
}
