using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// Finds the elements of its canvas under a screen point. Put it on the canvas's object; a canvas
/// without one (or with it disabled) never blocks the pointer.
/// </summary>
public sealed class CanvasHitTester : Component
{
    /// <summary>The canvas this tester serves (on the same object), or null.</summary>
    public Canvas? Canvas => SceneObject.Get<Canvas>();

    /// <summary>
    /// Appends to <paramref name="results"/>, in draw order from the top, every element of the canvas
    /// under <paramref name="screenPoint"/> (pixels, y up) that accepts hits: active, enabled, not clipped
    /// away by a scroll view's viewport. Nothing is appended while the tester or its canvas is off.
    /// </summary>
    public void HitTest(Vector2 screenPoint, List<UiElement> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var canvas = Canvas;
        if (canvas is null || !IsActiveAndEnabled || !canvas.IsActiveAndEnabled)
        {
            return;
        }

        canvas.SyncRoot();
        canvas.Rect.EnsureLayout();
        Walk(SceneObject, screenPoint, results, firstOnly: false);
    }

    /// <summary>The topmost element under <paramref name="screenPoint"/> that accepts hits, or null.</summary>
    public UiElement? TopElementAt(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas is null || !IsActiveAndEnabled || !canvas.IsActiveAndEnabled)
        {
            return null;
        }

        canvas.SyncRoot();
        canvas.Rect.EnsureLayout();
        return Walk(SceneObject, screenPoint, null, firstOnly: true);
    }

    // Reverse draw order: later children are drawn over earlier ones and over their parent.
    private static UiElement? Walk(SceneObject node, Vector2 point, List<UiElement>? results, bool firstOnly)
    {
        if (!node.IsActiveInTree)
        {
            return null;
        }

        var rect = node.Get<UiRect>();
        rect?.LayoutWithFreshParent();
        if (rect is null || !rect.ClipsChildren || rect.ContainsScreenPointFresh(point))
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = Walk(children[i], point, results, firstOnly);
                if (hit is not null && firstOnly)
                {
                    return hit;
                }
            }
        }

        if (rect is null)
        {
            return null;
        }

        UiElement? first = null;
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not UiElement { AcceptsHits: true, Enabled: true } element || !rect.ContainsScreenPointFresh(point))
            {
                continue;
            }

            if (firstOnly)
            {
                return element;
            }

            first ??= element;
            results!.Add(element);
        }

        return first;
    }
}
