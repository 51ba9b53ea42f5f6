/*
 * Pairs a sprite's window placement with the inputs it came from. SpritePlacementCache tests a
 * slot with IsCurrent and calls Refresh when that fails; WorldPainter then draws from the slot and
 * fills in the tint fields itself. A visible sprite is held in one of two forms, told apart by
 * IsRect: a rectangle with origin and rotation, or four window corners. The other form's fields
 * may be left over from an earlier refresh.
 */
using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Rendering;
using BoundingBox = Spyglass.Platform.Rendering.BoundingBox;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// What one draw-order slot last worked out for its renderer (visible or not, and where on the window),
/// and what it was worked out from, so a frame that changes none of it can draw straight from here.
/// </summary>
internal struct SpriteSlot
{
    public SpriteRenderer? Renderer;
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;
    public int TransformVersion;
    public int ViewVersion;
    public bool Visible;
    public bool IsRect;
    public Rectangle Source;
    public Rectangle Destination;
    public Vector2 Origin;
    public float RotationDegrees;
    public Vector2 TopLeft;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public bool TintKnown;
    public Colour TintColour;
    public Color Tint;

    /// <summary>
    /// The cache's view version is at least 1 once a frame has begun, so a blank slot, at 0, never
    /// passes.
    /// </summary>
    public readonly bool IsCurrent(SpriteRenderer renderer, int currentViewVersion) =>
        ReferenceEquals(renderer, Renderer)
        && ViewVersion == currentViewVersion
        && ReferenceEquals(renderer.Sprite, Sprite)
        && renderer.SceneObject.TransformVersion == TransformVersion
        && renderer.FlipX == FlipX
        && renderer.FlipY == FlipY;

    public void Refresh(SpriteRenderer renderer, BoundingBox view, Matrix3x2 worldToWindow, int currentViewVersion)
    {
        if (!ReferenceEquals(renderer, Renderer))
        {
            TintKnown = false;
        }

        Renderer = renderer;
        Sprite = renderer.Sprite;
        FlipX = renderer.FlipX;
        FlipY = renderer.FlipY;
        TransformVersion = renderer.SceneObject.TransformVersion;
        ViewVersion = currentViewVersion;
        // A missing sprite counts as not visible, which is what lets the code below use Sprite
        // without a null check.
        Visible = Sprite is not null && renderer.Bounds.Intersects(view);
        if (!Visible)
        {
            // The placement fields keep their old values here, so readers must check Visible
            // first.
            return;
        }

        var sprite = Sprite!;
        var toWindow = renderer.SpriteToWorld * worldToWindow;
        var bounds = sprite.LocalBounds;
        IsRect = false;
        if (sprite.AtlasPage is not null && RectPlacement.TryFind(toWindow, bounds.Min, bounds.Max, out var placement))
        {
            IsRect = true;
            var rect = sprite.Rect;
            // A negative width makes raylib mirror the picture: 32 becomes -32 when mirrored.
            Source = new Rectangle(rect.X, rect.Y, placement.Mirrored ? -rect.Width : rect.Width, rect.Height);
            Destination = new Rectangle(placement.Pivot.X, placement.Pivot.Y, placement.Size.X, placement.Size.Y);
            Origin = placement.Origin;
            RotationDegrees = placement.RotationDegrees;
            return;
        }

        // Local y points up, so the top corners take Max.Y.
        TopLeft = Vector2.Transform(new Vector2(bounds.Min.X, bounds.Max.Y), toWindow);
        BottomLeft = Vector2.Transform(bounds.Min, toWindow);
        BottomRight = Vector2.Transform(new Vector2(bounds.Max.X, bounds.Min.Y), toWindow);
        TopRight = Vector2.Transform(bounds.Max, toWindow);
    }
}
