using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. The anchors pick two points of the
/// parent's rectangle (normalized, 0,0 its lower-left corner and 1,1 its upper-right); the rectangle
/// spans the distance between them plus <see cref="SizeOffset"/>, and its <see cref="Pivot"/> sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point (the anchors blended by the pivot).
/// <para>
/// The rectangle drives the object's local position: the pivot is the object's local origin, so
/// scale and rotation of the object turn about it, and tweens that move the object move the
/// rectangle. Values are recomputed when they change, when the parent's rectangle changes (its own
/// values, the screen size or the canvas scale), and when the object moves to another parent;
/// reading a rectangle whose inputs did not change recomputes nothing.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeOffset = new(100f);

    private UiRectangle rect;
    private Vector2 anchorReference;
    private bool dirty = true;
    private bool parentResolved;
    private bool keepPositionOnParentChange;
    private SceneObject? layoutParentObject;
    private UiRect? parentRect;
    private int seenParentVersion = -1;
    private bool driven;
    private Vector2 drivenSize;

    private Canvas? canvas;
    private int canvasStamp = int.MinValue;
    private Matrix3x2 screenMatrix;
    private Matrix3x2 screenInverse;
    private bool screenInvertible;
    private int screenTransformStamp = int.MinValue;
    private int screenCanvasStamp = int.MinValue;
    private Canvas? screenCanvas;

    /// <summary>Counts changes of <see cref="Rect"/> (its size or its offset from the pivot).</summary>
    public int RectVersion { get; private set; }

    /// <summary>The lower-left anchor, normalized in the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetValue(ref anchorMin, value);
    }

    /// <summary>The upper-right anchor, normalized in the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetValue(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that is the object's local origin, normalized (0.5, 0.5 is the centre). A change keeps the anchored position.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetValue(ref pivot, value);
    }

    /// <summary>What is added to the distance between the anchors to give the size; the size itself when the anchors meet.</summary>
    public Vector2 SizeOffset
    {
        get => sizeOffset;
        set => SetValue(ref sizeOffset, value);
    }

    /// <summary>Where the pivot is, relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            var local = SceneObject.LocalPosition;
            return new Vector2(local.X, local.Y) - anchorReference;
        }

        set
        {
            EnsureLayout();
            WriteLocalPosition(anchorReference + value);
        }
    }

    /// <summary>
    /// Whether descendants are drawn and hit only inside this rectangle (on screen, as an axis-aligned
    /// box). A scroll view's viewport clips its content.
    /// </summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle in the object's local units; its origin is the pivot.</summary>
    public UiRectangle Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>The size in the object's local units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this rectangle belongs to (the nearest canvas on the object or an ancestor), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (SceneObject is null)
            {
                return null;
            }

            // Any move to another parent bumps the version, wherever the canvas is.
            var stamp = SceneObject.TransformVersionAsPlaced;
            if (canvasStamp != stamp || canvas is { IsDestroyed: true })
            {
                canvas = SceneObject.GetInParents<Canvas>();
                canvasStamp = stamp;
            }

            return canvas;
        }
    }

    /// <summary>Maps local points to screen pixels (y up from the bottom-left), through the canvas.</summary>
    public Matrix3x2 ScreenMatrix
    {
        get
        {
            Canvas?.SyncRoot();
            EnsureLayout();
            RefreshScreen();
            return screenMatrix;
        }
    }

    /// <summary>The screen position of the pivot, in pixels.</summary>
    public Vector2 ScreenPivot => ScreenMatrix.Translation;

    /// <summary>The rotation on screen in degrees, counter-clockwise.</summary>
    public float ScreenRotation
    {
        get
        {
            var m = ScreenMatrix;
            return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
    }

    /// <summary>Screen pixels per local unit along the object's own x and y axes (scale of the object and its canvas).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var m = ScreenMatrix;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>The axis-aligned screen box around the rectangle, in pixels.</summary>
    public UiRectangle ScreenBounds
    {
        get
        {
            var m = ScreenMatrix;
            return BoundsOf(rect, m);
        }
    }

    /// <summary>The screen position of the rectangle's centre, in pixels.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, ScreenMatrix);

    /// <summary>
    /// The world position of the rectangle's centre (scene units for a canvas in a camera's space),
    /// where the canvas puts it at this moment: a camera moved just before is already followed.
    /// </summary>
    public Vector2 WorldCenter
    {
        get
        {
            // The transform first: following the camera or the screen may lay the rectangle out again.
            var toWorld = SceneObject.LocalToWorld;
            return Vector2.Transform(Rect.Center, toWorld);
        }
    }

    /// <summary>Gets or adds the rectangle of <paramref name="sceneObject"/>.</summary>
    public static UiRect Of(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.Get<UiRect>() ?? sceneObject.Add<UiRect>();
    }

    /// <summary>Creates a UI object named <paramref name="name"/> under <paramref name="parent"/> and returns its rectangle.</summary>
    public static UiRect Create(string name, SceneObject parent) => new SceneObject(name, parent).Add<UiRect>();

    /// <summary>Sets every layout value at once.</summary>
    public UiRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeOffset)
    {
        EnsureLayout();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeOffset = sizeOffset;
        dirty = true;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Makes the rectangle fill its parent's rectangle exactly.</summary>
    public UiRect Stretch() => Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>Sets <see cref="SizeOffset"/> so that the size becomes <paramref name="size"/> with the present anchors.</summary>
    public void SetSize(Vector2 size)
    {
        EnsureLayout();
        var parentSize = parentRect?.rect.Size ?? Vector2.Zero;
        SizeOffset = size - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>Writes the four corners in world space, as the canvas places them at this moment: lower-left, lower-right, upper-right, upper-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var toWorld = SceneObject.LocalToWorld;
        TransformCorners(Rect, toWorld, corners);
    }

    /// <summary>Writes the four corners in screen pixels: lower-left, lower-right, upper-right, upper-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var m = ScreenMatrix;
        TransformCorners(rect, m, corners);
    }

    /// <summary>Maps a screen point (pixels, y up) to the object's local units; false when the object is squashed flat.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        _ = ScreenMatrix;
        if (!screenInvertible)
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, screenInverse);
        return true;
    }

    /// <summary>True when <paramref name="screenPoint"/> lies inside the rectangle as drawn (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out var local) && rect.Contains(local);

    /// <summary>The axis-aligned screen box around a local rectangle of this object (for example an image's fitted picture).</summary>
    public UiRectangle ScreenBoundsOf(UiRectangle local) => BoundsOf(local, ScreenMatrix);

    internal static UiRectangle BoundsOf(UiRectangle local, Matrix3x2 matrix)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        TransformCorners(local, matrix, corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return UiRectangle.FromMinMax(min, max);
    }

    internal static void TransformCorners(UiRectangle local, Matrix3x2 matrix, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(local.Min, matrix);
        corners[1] = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), matrix);
        corners[2] = Vector2.Transform(local.Max, matrix);
        corners[3] = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), matrix);
    }

    /// <summary>Brings the rectangle up to date with its parent chain, from the top down.</summary>
    internal void EnsureLayout()
    {
        if (SceneObject is null)
        {
            return;
        }

        ResolveParent();
        parentRect?.EnsureLayout();
        LayoutWithFreshParent();
    }

    /// <summary>Brings the rectangle up to date, trusting that the parent's rectangle already is.</summary>
    internal void LayoutWithFreshParent()
    {
        ResolveParent();
        if (parentRect is not null && parentRect.RectVersion != seenParentVersion)
        {
            dirty = true;
        }

        if (dirty)
        {
            Recompute();
        }
    }

    /// <summary>Lets the canvas set the size of its root rectangle, which has no parent rectangle to follow.</summary>
    internal void SetDriven(Vector2 size)
    {
        if (driven && drivenSize == size && pivot == new Vector2(0.5f))
        {
            return;
        }

        driven = true;
        drivenSize = size;
        pivot = new Vector2(0.5f);
        dirty = true;
        EnsureLayout();
    }

    /// <summary>Screen box for a walk that has already synced the canvas and laid out the parents.</summary>
    internal UiRectangle FreshScreenBounds()
    {
        RefreshScreen();
        return BoundsOf(rect, screenMatrix);
    }

    /// <summary>Hit test for a walk that has already synced the canvas and laid out the parents.</summary>
    internal bool ContainsScreenPointFresh(Vector2 screenPoint)
    {
        RefreshScreen();
        return screenInvertible && rect.Contains(Vector2.Transform(screenPoint, screenInverse));
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        dirty = true;
        parentResolved = false;
        layoutParentObject = null;
        parentRect = null;
        seenParentVersion = -1;
        canvas = null;
        canvasStamp = int.MinValue;
        screenCanvas = null;
        screenTransformStamp = int.MinValue;
        driven = false;
    }

    private void SetValue(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        // Keep the anchored position across the change: it is the value scene code set.
        EnsureLayout();
        field = value;
        dirty = true;
        EnsureLayout();
    }

    private void ResolveParent()
    {
        var parentObject = SceneObject.Parent;
        if (parentResolved && ReferenceEquals(parentObject, layoutParentObject))
        {
            if (parentRect is { IsDestroyed: false } || parentObject is null)
            {
                return;
            }

            // A parent without a rectangle may get one later, and a removed one is gone.
            var found = parentObject.Get<UiRect>();
            if (found == parentRect)
            {
                return;
            }

            parentRect = found;
            seenParentVersion = -1;
            dirty = true;
            return;
        }

        // Moving to another parent keeps the object where the move left it; only its reference point changes.
        keepPositionOnParentChange = parentResolved;
        parentResolved = true;
        layoutParentObject = parentObject;
        parentRect = parentObject?.Get<UiRect>();
        seenParentVersion = -1;
        dirty = true;
    }

    private void Recompute()
    {
        dirty = false;
        Vector2 size;
        if (driven)
        {
            size = drivenSize;
            var local = SceneObject.LocalPosition;
            anchorReference = new Vector2(local.X, local.Y);
        }
        else
        {
            var parent = parentRect?.rect ?? default;
            var low = parent.Min + anchorMin * parent.Size;
            var high = parent.Min + anchorMax * parent.Size;
            size = high - low + sizeOffset;
            var reference = low + (high - low) * pivot;
            var local = SceneObject.LocalPosition;
            var localXy = new Vector2(local.X, local.Y);
            var anchored = keepPositionOnParentChange ? localXy - reference : localXy - anchorReference;
            keepPositionOnParentChange = false;
            anchorReference = reference;
            WriteLocalPosition(reference + anchored);
        }

        seenParentVersion = parentRect?.RectVersion ?? -1;
        var updated = new UiRectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (updated == rect)
        {
            return;
        }

        rect = updated;
        RectVersion++;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Get<UiRect>();
            child?.LayoutWithFreshParent();
        }
    }

    private void WriteLocalPosition(Vector2 position)
    {
        var local = SceneObject.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            SceneObject.LocalPosition = new Vector3(position, local.Z);
        }
    }

    private void RefreshScreen()
    {
        var owner = Canvas;

        // Callers have synced the canvas; a sync still to come only costs one more recompute later.
        var transformStamp = SceneObject.TransformVersionAsPlaced;
        var canvasStampNow = owner?.ScreenVersion ?? 0;
        if (transformStamp == screenTransformStamp && ReferenceEquals(owner, screenCanvas) && canvasStampNow == screenCanvasStamp)
        {
            return;
        }

        screenMatrix = owner is null ? SceneObject.LocalToWorld : SceneObject.LocalToWorld * owner.WorldToScreen;
        screenInvertible = Matrix3x2.Invert(screenMatrix, out screenInverse);
        screenTransformStamp = transformStamp;
        screenCanvas = owner;
        screenCanvasStamp = canvasStampNow;
    }
}
