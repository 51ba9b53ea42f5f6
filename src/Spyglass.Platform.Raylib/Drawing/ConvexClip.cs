using System.Numerics;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Cuts a convex polygon to an axis-aligned rectangle, carrying one value per corner (z) along the cut
/// edges, as a highlight's strength must be carried when the band is trimmed to the picture it crosses.
/// </summary>
internal static class ConvexClip
{
    /// <summary>The most corners a cut four-cornered polygon can have.</summary>
    public const int MaxCorners = 8;

    /// <summary>
    /// Writes the part of <paramref name="polygon"/> (x, y and a value in z) inside <paramref name="rect"/>
    /// to <paramref name="result"/> and returns its corner count (0 when nothing is inside).
    /// The polygon has at most four corners; <paramref name="result"/> holds <see cref="MaxCorners"/>.
    /// </summary>
    public static int ToRectangle(ReadOnlySpan<Vector3> polygon, UiRectangle rect, Span<Vector3> result)
    {
        Span<Vector3> a = stackalloc Vector3[MaxCorners];
        Span<Vector3> b = stackalloc Vector3[MaxCorners];
        polygon.CopyTo(a);
        var count = polygon.Length;
        count = Cut(a[..count], b, 0, rect.X, keepAbove: true);
        count = Cut(b[..count], a, 0, rect.X + rect.Width, keepAbove: false);
        count = Cut(a[..count], b, 1, rect.Y, keepAbove: true);
        count = Cut(b[..count], a, 1, rect.Y + rect.Height, keepAbove: false);
        a[..count].CopyTo(result);
        return count;
    }

    private static int Cut(ReadOnlySpan<Vector3> input, Span<Vector3> output, int axis, float limit, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % input.Length];
            var currentIn = Inside(current, axis, limit, keepAbove);
            var nextIn = Inside(next, axis, limit, keepAbove);
            if (currentIn)
            {
                output[count++] = current;
            }

            if (currentIn != nextIn && count < output.Length)
            {
                var from = axis == 0 ? current.X : current.Y;
                var to = axis == 0 ? next.X : next.Y;
                output[count++] = Vector3.Lerp(current, next, (limit - from) / (to - from));
            }
        }

        return count;
    }

    private static bool Inside(Vector3 point, int axis, float limit, bool keepAbove)
    {
        var value = axis == 0 ? point.X : point.Y;
        return keepAbove ? value >= limit : value <= limit;
    }
}
