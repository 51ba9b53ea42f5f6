using System.Numerics;

namespace Spyglass.Platform.Ui;

/// <summary>
/// The visible part of a filled image as a triangle fan in normalized coordinates (0, 0 the lower-left
/// corner of the drawn rectangle, 1, 1 the upper-right). A renderer maps each point to the screen
/// rectangle and, with the same weights, to the sprite's rectangle in its page.
/// </summary>
public static class UiFillGeometry
{
    /// <summary>The most points <see cref="Build"/> writes.</summary>
    public const int MaxPoints = 7;

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Writes the fan and returns its number of points: triangles are (0, i, i + 1). Zero when nothing
    /// is visible. <paramref name="points"/> must hold <see cref="MaxPoints"/>.
    /// </summary>
    public static int Build(UiFillMethod method, UiFillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"The span must hold {MaxPoints} points.", nameof(points));
        }

        amount = method == UiFillMethod.None ? 1f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        switch (method)
        {
            case UiFillMethod.Horizontal:
                return origin == UiFillOrigin.Right ? Quad(points, 1f - amount, 0f, 1f, 1f) : Quad(points, 0f, 0f, amount, 1f);
            case UiFillMethod.Vertical:
                return origin == UiFillOrigin.Top ? Quad(points, 0f, 1f - amount, 1f, 1f) : Quad(points, 0f, 0f, 1f, amount);
            case UiFillMethod.Radial:
                return Radial(points, origin, clockwise, amount);
            default:
                return Quad(points, 0f, 0f, 1f, 1f);
        }
    }

    private static int Quad(Span<Vector2> points, float minX, float minY, float maxX, float maxY)
    {
        points[0] = new Vector2(minX, minY);
        points[1] = new Vector2(maxX, minY);
        points[2] = new Vector2(maxX, maxY);
        points[3] = new Vector2(minX, maxY);
        return 4;
    }

    private static int Radial(Span<Vector2> points, UiFillOrigin origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            UiFillOrigin.Right => 0f,
            UiFillOrigin.Top => 90f,
            UiFillOrigin.Left => 180f,
            _ => 270f,
        };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var count = 0;
        points[count++] = Centre;
        points[count++] = OnEdge(start);

        // Corners sit at 45, 135, 225 and 315 degrees; take those the sweep passes, in sweep order.
        var firstCorner = Wrap((45f - start) * direction);
        firstCorner %= 90f;
        for (var passed = firstCorner == 0f ? 90f : firstCorner; passed < sweep; passed += 90f)
        {
            points[count++] = OnEdge(start + direction * passed);
        }

        points[count++] = OnEdge(start + direction * sweep);
        return count;
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    // Where the ray from the centre at this angle leaves the unit square.
    private static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Centre + d * (0.5f / reach);
    }
}
