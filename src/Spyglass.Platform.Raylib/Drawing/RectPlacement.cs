using System.Numerics;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// A sprite's rectangle on the window as the batch's rectangle call takes it: a destination rectangle
/// around the pivot, the pivot's offset inside it, a rotation in degrees (clockwise on the window, whose
/// y points down) and whether the picture is mirrored left to right. Only transforms without skew have
/// one; the others are drawn as free quads.
/// </summary>
internal readonly record struct RectPlacement(Vector2 Pivot, Vector2 Size, Vector2 Origin, float RotationDegrees, bool Mirrored)
{
    private const float SkewTolerance = 1e-3f;

    /// <summary>
    /// Finds the placement of the local rectangle <paramref name="localMin"/>..<paramref name="localMax"/>
    /// (sprite units, y up, pivot at the origin) under <paramref name="toWindow"/>; false when the transform skews it.
    /// </summary>
    public static bool TryFind(Matrix3x2 toWindow, Vector2 localMin, Vector2 localMax, out RectPlacement placement)
    {
        var xAxis = new Vector2(toWindow.M11, toWindow.M12);
        var yAxis = new Vector2(toWindow.M21, toWindow.M22);
        var scaleX = xAxis.Length();
        var scaleY = yAxis.Length();
        placement = default;
        if (scaleX <= 0f || scaleY <= 0f || MathF.Abs(Vector2.Dot(xAxis, yAxis)) > SkewTolerance * scaleX * scaleY)
        {
            return false;
        }

        // Local y up turns into window y down, so an unmirrored picture has a negative cross product here.
        var mirrored = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X > 0f;
        var minX = localMin.X;
        var maxX = localMax.X;
        if (mirrored)
        {
            // Draw in the frame with x reversed; the texture is then flipped left to right.
            xAxis = -xAxis;
            (minX, maxX) = (-maxX, -minX);
        }

        var rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
        placement = new RectPlacement(
            toWindow.Translation,
            new Vector2((maxX - minX) * scaleX, (localMax.Y - localMin.Y) * scaleY),
            new Vector2(-minX * scaleX, localMax.Y * scaleY),
            rotation,
            mirrored);
        return true;
    }

    /// <summary>
    /// The window corners the rectangle call draws for this placement (top-left, bottom-left,
    /// bottom-right, top-right of the destination), by the same arithmetic.
    /// </summary>
    public (Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight) Corners()
    {
        var (sin, cos) = MathF.SinCos(RotationDegrees * (MathF.PI / 180f));
        var pivot = Pivot;
        Vector2 At(float dx, float dy) => new(pivot.X + dx * cos - dy * sin, pivot.Y + dx * sin + dy * cos);
        var left = -Origin.X;
        var top = -Origin.Y;
        return (At(left, top), At(left, top + Size.Y), At(left + Size.X, top + Size.Y), At(left + Size.X, top));
    }
}
