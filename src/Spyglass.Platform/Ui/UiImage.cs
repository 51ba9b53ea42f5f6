using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Ui;

/// <summary>
/// A sprite drawn in its rectangle, tinted, optionally fitted to the sprite's aspect and optionally
/// filled only in part (a horizontal or vertical bar, or a radial pie).
/// </summary>
public sealed class UiImage : UiElement, IFillTarget
{
    /// <summary>Sprite pixels per canvas unit at which <see cref="SetNativeSize"/> shows a sprite of 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle in <see cref="UiElement.DrawColor"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The picture's name, or null without one.</summary>
    public string? SpriteName => Sprite?.Name;

    /// <summary>
    /// The radius, in canvas units, of the rounded corners of a plain rectangle (an image without a
    /// picture); 0 for square corners. Pictures ignore it.
    /// </summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the picture keeps its aspect inside the rectangle (fitted, placed by the pivot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How <see cref="FillAmount"/> cuts the picture.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts.</summary>
    public UiFillOrigin FillOrigin { get; set; } = UiFillOrigin.Left;

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of the picture shows, from 0 to 1 (values outside are clamped). Tweens animate it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The picture's own size in canvas units (zero without a picture).</summary>
    public Vector2 NativeSize => Sprite is { } sprite
        ? sprite.Size * ReferencePixelsPerUnit
        : Vector2.Zero;

    /// <summary>Sizes the rectangle to <see cref="NativeSize"/>.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Rect.SetSize(NativeSize);
        }
    }

    /// <summary>
    /// The local rectangle the picture is drawn in: the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the largest part of it with the sprite's aspect, placed by the pivot.
    /// </summary>
    public UiRectangle GetDrawRectangle()
    {
        var r = Rect.Rect;
        if (!PreserveAspect || Sprite is not { } sprite || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var spriteAspect = (float)sprite.Rect.Width / sprite.Rect.Height;
        var pivot = Rect.Pivot;
        if (spriteAspect > r.Width / r.Height)
        {
            var height = r.Width / spriteAspect;
            return new UiRectangle(r.X, r.Y + (r.Height - height) * pivot.Y, r.Width, height);
        }

        var width = r.Height * spriteAspect;
        return new UiRectangle(r.X + (r.Width - width) * pivot.X, r.Y, width, r.Height);
    }

    /// <summary>
    /// The screen point (pixels, y up) of a point given in coordinates normalized over
    /// <see cref="GetDrawRectangle"/>, such as a point of <see cref="GetFillPolygon"/>.
    /// </summary>
    public Vector2 MapToScreen(Vector2 normalized) => Vector2.Transform(GetDrawRectangle().PointAt(normalized), Rect.ScreenMatrix);

    /// <summary>Writes the corners of the drawn picture in screen pixels: lower-left, lower-right, upper-right, upper-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => UiRect.TransformCorners(GetDrawRectangle(), Rect.ScreenMatrix, corners);

    /// <summary>
    /// Writes the visible part as a triangle fan in coordinates normalized over
    /// <see cref="GetDrawRectangle"/>, and returns its number of points (see <see cref="UiFillGeometry"/>).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points) => UiFillGeometry.Build(FillMethod, FillOrigin, FillClockwise, fillAmount, points);
}
