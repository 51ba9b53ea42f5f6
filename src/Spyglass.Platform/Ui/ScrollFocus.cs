using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Ui;

/// <summary>
/// Scrolls a scroll view until a given item is centred in its viewport (as far as the content's ends
/// allow), easing out over 1 / speed seconds of real time.
/// </summary>
public static class ScrollFocus
{
    private static readonly ConditionalWeakTable<UiScrollView, Routine> Running = [];

    /// <summary>
    /// The normalized position that centres <paramref name="item"/>. Per axis: when the view scrolls on
    /// it and the content, times its scale, is longer than the viewport, (centre times scale minus half
    /// the viewport) over (content length times scale minus the viewport), clamped to 0..1, with the
    /// item's centre measured from the content's lower-left corner in the content's units; otherwise the
    /// present position.
    /// </summary>
    public static Vector2 TargetFor(UiScrollView scrollView, UiRect item)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        ArgumentNullException.ThrowIfNull(item);
        var current = scrollView.NormalizedPosition;
        if (scrollView.Content is not { } content || scrollView.Viewport is not { } viewport)
        {
            return current;
        }

        var contentRect = content.Rect;
        var centre = content.SceneObject.InverseTransformPoint(item.WorldCenter) - contentRect.Min;
        var scale = content.SceneObject.LocalScale;
        var viewSize = viewport.Rect.Size;
        return new Vector2(
            scrollView.Horizontal ? AxisTarget(centre.X, scale.X, contentRect.Width, viewSize.X, current.X) : current.X,
            scrollView.Vertical ? AxisTarget(centre.Y, scale.Y, contentRect.Height, viewSize.Y, current.Y) : current.Y);
    }

    /// <summary>
    /// Starts scrolling <paramref name="scrollView"/> towards <see cref="TargetFor"/> the item: a
    /// parameter t starts at 0 and grows each frame by <paramref name="speed"/> times the unscaled frame
    /// time; the position is start + (target - start) * (1 - (1 - t)^2), and exactly the target once t
    /// reaches 1 (0.25 s at speed 4). A new focus on the same view replaces one still running. The
    /// routine belongs to the scroll view and stops with it.
    /// </summary>
    public static Routine Begin(UiScrollView scrollView, UiRect item, float speed)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        var target = TargetFor(scrollView, item);
        if (Running.TryGetValue(scrollView, out var previous))
        {
            previous.Cancel();
        }

        var routine = scrollView.StartRoutine(Motion(scrollView, scrollView.NormalizedPosition, target, speed));
        Running.AddOrUpdate(scrollView, routine);
        return routine;
    }

    private static float AxisTarget(float centre, float scale, float length, float viewLength, float current)
    {
        var scaledLength = length * scale;
        if (!(scaledLength > viewLength))
        {
            return current;
        }

        return Math.Clamp((centre * scale - viewLength * 0.5f) / (scaledLength - viewLength), 0f, 1f);
    }

    private static IEnumerator Motion(UiScrollView scrollView, Vector2 start, Vector2 target, float speed)
    {
        var t = 0f;
        if (!(speed > 0f))
        {
            // No speed would never arrive: go straight there.
            scrollView.NormalizedPosition = target;
            yield break;
        }

        while (true)
        {
            yield return null;
            t += speed * scrollView.World.Time.UnscaledDeltaTime;
            if (t >= 1f)
            {
                scrollView.NormalizedPosition = target;
                yield break;
            }

            var eased = 1f - (1f - t) * (1f - t);
            scrollView.NormalizedPosition = start + (target - start) * eased;
        }
    }
}
