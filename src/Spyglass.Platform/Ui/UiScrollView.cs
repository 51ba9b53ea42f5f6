using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// Scrolls a content rectangle inside a viewport rectangle that clips it: drag with inertia and an
/// elastic edge, mouse wheel, and a normalized position on both axes (0 shows the content's left or
/// bottom end, 1 its right or top end). Its motion runs on unscaled time. Drags start on any element
/// that accepts hits under the view (give the viewport a transparent image to drag between items).
/// An axis on which the content fits inside the viewport does not scroll.
/// </summary>
public sealed class UiScrollView : Component, IUiDragHandler, IUiWheelHandler
{
    private const float Epsilon = 1e-4f;

    private UiRect? viewport;
    private Vector2 velocity;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousContentMin;
    private bool hasPrevious;

    /// <summary>The visible area; the content is clipped to it. Defaults to the scroll view's own rectangle.</summary>
    public UiRect? Viewport
    {
        get => viewport is { IsDestroyed: false } ? viewport : SceneObject is null ? null : UiRect.Of(SceneObject);
        set
        {
            viewport = value;
            if (value is not null)
            {
                value.ClipsChildren = true;
            }
        }
    }

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps moving after a drag and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Whether the content can be dragged past its ends (with growing resistance) and springs back.</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>The spring-back time constant in seconds: a smaller value returns faster.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>How far one wheel notch scrolls, in viewport units.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>The gliding speed in viewport units per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The scroll position on both axes, 0 to 1 while the content is inside its range; setting it stops gliding.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The horizontal scroll position: 0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The vertical scroll position: 0 shows the content's bottom end, 1 its top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>The content's rectangle in the viewport's local units (as an axis-aligned box).</summary>
    public UiRectangle ContentBoundsInViewport()
    {
        var view = Viewport;
        if (Content is not { } content || view is null)
        {
            return default;
        }

        var matrix = content.SceneObject.LocalToWorld * view.SceneObject.WorldToLocal;
        return UiRect.BoundsOf(content.Rect, matrix);
    }

    void IUiDragHandler.OnDragPossible(in UiPointerEvent pointer) => velocity = Vector2.Zero;

    void IUiDragHandler.OnDragStarted(in UiPointerEvent pointer)
    {
        if (Content is null || Viewport is not { } view || !view.TryScreenToLocal(pointer.PressPosition, out dragStartPointer))
        {
            return;
        }

        dragStartContent = ContentBoundsInViewport().Min;
        velocity = Vector2.Zero;
        IsDragging = true;
        DragTo(pointer.Position);
    }

    void IUiDragHandler.OnDragged(in UiPointerEvent pointer)
    {
        if (IsDragging)
        {
            DragTo(pointer.Position);
        }
    }

    void IUiDragHandler.OnDragEnded(in UiPointerEvent pointer) => IsDragging = false;

    void IUiWheelHandler.OnWheel(in UiPointerEvent pointer)
    {
        if (Content is null)
        {
            return;
        }

        var wheel = pointer.WheelDelta;
        var move = Vector2.Zero;
        if (Vertical)
        {
            move.Y = -wheel.Y * WheelStep;
            move.X = Horizontal ? -wheel.X * WheelStep : 0f;
        }
        else if (Horizontal)
        {
            // A sideways list takes the ordinary wheel too: turning it down moves on to the right.
            move.X = (wheel.Y - wheel.X) * WheelStep;
        }

        velocity = Vector2.Zero;
        MoveContent(Masked(move));
        MoveContent(Masked(OutOfRange()));
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (Content is null || Viewport is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (!IsDragging)
        {
            Glide(dt);
        }

        var min = ContentBoundsInViewport().Min;
        if (IsDragging && Inertia && hasPrevious)
        {
            var measured = (min - previousContentMin) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }

        previousContentMin = min;
        hasPrevious = true;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
        hasPrevious = false;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 OnAxis(int axis, float value) => axis == 0 ? new Vector2(value, 0f) : new Vector2(0f, value);

    // Resistance past an end: follows the finger at first, never more than half the view away.
    private static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0f ? 0f : viewSize * overshoot / (viewSize + 2f * MathF.Abs(overshoot));

    private void Glide(float dt)
    {
        var offset = OutOfRange();
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = Axis(offset, axis);
            var speed = Axis(velocity, axis);
            float step;
            if (off != 0f && Elastic)
            {
                step = off * (1f - MathF.Exp(-dt / MathF.Max(Elasticity, Epsilon)));
                if (MathF.Abs(off - step) < 0.5f)
                {
                    step = off;
                }

                speed = 0f;
            }
            else if (Inertia && speed != 0f)
            {
                speed *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(speed) < 1f)
                {
                    speed = 0f;
                }

                step = speed * dt;
            }
            else
            {
                speed = 0f;
                step = 0f;
            }

            if (axis == 0)
            {
                move.X = step;
                velocity.X = speed;
            }
            else
            {
                move.Y = step;
                velocity.Y = speed;
            }
        }

        MoveContent(Masked(move));
        if (!Elastic)
        {
            MoveContent(Masked(OutOfRange()));
        }
    }

    private void DragTo(Vector2 screenPoint)
    {
        var view = Viewport!;
        if (!view.TryScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        var bounds = ContentBoundsInViewport();
        var viewRect = view.Rect;
        var wanted = dragStartContent + (local - dragStartPointer);
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = Axis(bounds.Size, axis) - Axis(viewRect.Size, axis);
            if (hidden <= Epsilon)
            {
                continue;
            }

            var low = Axis(viewRect.Max, axis) - Axis(bounds.Size, axis);
            var high = Axis(viewRect.Min, axis);
            var target = Axis(wanted, axis);
            if (target < low)
            {
                target = Elastic ? low + Rubber(target - low, Axis(viewRect.Size, axis)) : low;
            }
            else if (target > high)
            {
                target = Elastic ? high + Rubber(target - high, Axis(viewRect.Size, axis)) : high;
            }

            var step = target - Axis(bounds.Min, axis);
            move += OnAxis(axis, step);
        }

        MoveContent(Masked(move));
    }

    // How far the content must move to be back inside its range, per axis (zero where it fits the view).
    private Vector2 OutOfRange()
    {
        var view = Viewport;
        if (view is null || Content is null)
        {
            return Vector2.Zero;
        }

        var bounds = ContentBoundsInViewport();
        var viewRect = view.Rect;
        var result = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = Axis(bounds.Size, axis) - Axis(viewRect.Size, axis);
            if (hidden <= Epsilon)
            {
                continue;
            }

            var contentMin = Axis(bounds.Min, axis);
            var contentMax = Axis(bounds.Max, axis);
            var offset = contentMin > Axis(viewRect.Min, axis) ? Axis(viewRect.Min, axis) - contentMin
                : contentMax < Axis(viewRect.Max, axis) ? Axis(viewRect.Max, axis) - contentMax
                : 0f;
            result += OnAxis(axis, offset);
        }

        return result;
    }

    private Vector2 Masked(Vector2 move) => new(Horizontal ? move.X : 0f, Vertical ? move.Y : 0f);

    private float GetNormalized(int axis)
    {
        var view = Viewport;
        if (view is null || Content is null)
        {
            return 0f;
        }

        var bounds = ContentBoundsInViewport();
        var viewRect = view.Rect;
        var hidden = Axis(bounds.Size, axis) - Axis(viewRect.Size, axis);
        return hidden <= Epsilon ? 0f : (Axis(viewRect.Min, axis) - Axis(bounds.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        var view = Viewport;
        if (view is null || Content is null || float.IsNaN(value))
        {
            return;
        }

        var bounds = ContentBoundsInViewport();
        var viewRect = view.Rect;
        var hidden = Axis(bounds.Size, axis) - Axis(viewRect.Size, axis);
        if (hidden <= Epsilon)
        {
            return;
        }

        var step = Axis(viewRect.Min, axis) - value * hidden - Axis(bounds.Min, axis);
        if (axis == 0)
        {
            velocity.X = 0f;
        }
        else
        {
            velocity.Y = 0f;
        }

        if (MathF.Abs(step) > Epsilon)
        {
            MoveContent(OnAxis(axis, step));
        }
    }

    // Moves the content by a distance given in the viewport's units.
    private void MoveContent(Vector2 viewportDelta)
    {
        if (viewportDelta == Vector2.Zero || Content is not { } content || Viewport is not { } view)
        {
            return;
        }

        var worldDelta = Vector2.TransformNormal(viewportDelta, view.SceneObject.LocalToWorld);
        var parent = content.SceneObject.Parent;
        var parentDelta = parent is null ? worldDelta : Vector2.TransformNormal(worldDelta, parent.WorldToLocal);
        content.AnchoredPosition += parentDelta;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        velocity = Vector2.Zero;
        IsDragging = false;
        hasPrevious = false;
    }
}
