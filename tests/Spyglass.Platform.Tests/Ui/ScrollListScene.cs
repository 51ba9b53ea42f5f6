using System.Numerics;
using Spyglass.Platform.Ui;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Tests.Ui;

/// <summary>
/// A sideways list as the game builds it: the scroll view's child 0 is the viewport, whose child 0
/// is the content. The view's lower-left corner is at (100, 100) on screen and it is 100 high.
/// </summary>
internal sealed class ScrollListScene : IDisposable
{
    public ScrollListScene(float viewportWidth, float contentWidth, float contentScale = 1f, float contentPivotX = 0f, bool vertical = false)
    {
        Scene = new UiTestScene();
        var viewSize = vertical ? new Vector2(100, viewportWidth) : new Vector2(viewportWidth, 100);
        var viewRect = UiTestScene.Place(UiRect.Create("Scroller", Scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, new(100, 100), viewSize);
        viewRect.Pivot = Vector2.Zero;
        View = viewRect.SceneObject.Add<UiScrollView>();
        View.Horizontal = !vertical;
        View.Vertical = vertical;
        Viewport = UiRect.Create("Viewport", viewRect.SceneObject).Stretch();
        Viewport.SceneObject.Add(new UiImage { Color = Colour.Transparent });
        View.Viewport = Viewport;

        // The content hangs from the viewport's left edge (bottom edge for a vertical list).
        var edge = vertical ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
        var pivot = vertical ? new Vector2(0.5f, contentPivotX) : new Vector2(contentPivotX, 0.5f);
        var contentSize = vertical ? new Vector2(100, contentWidth) : new Vector2(contentWidth, 100);
        Content = UiRect.Create("Content", Viewport.SceneObject).Place(edge, edge, pivot, (vertical ? Vector2.UnitY : Vector2.UnitX) * contentWidth * contentScale * contentPivotX, contentSize);
        Content.SceneObject.LocalScale = new Vector3(contentScale, contentScale, 1f);
        View.Content = Content;
        Vertical = vertical;
        Scene.Host.Step();
    }

    public UiTestScene Scene { get; }

    public UiScrollView View { get; }

    public UiRect Viewport { get; }

    public UiRect Content { get; }

    public bool Vertical { get; }

    /// <summary>Where the content's leading edge is relative to the viewport's (0 at the start, negative once scrolled on).</summary>
    public float ContentOffset
    {
        get
        {
            var bounds = View.ContentBoundsInViewport();
            return Vertical ? bounds.Y - Viewport.Rect.Y : bounds.X - Viewport.Rect.X;
        }
    }

    /// <summary>An item of the list, its centre <paramref name="centre"/> content units from the content's leading edge.</summary>
    public UiRect Item(string name, float centre)
    {
        var edge = Vertical ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
        var item = UiTestScene.Place(UiRect.Create(name, Content.SceneObject), edge, new(0.5f, 0.5f), (Vertical ? Vector2.UnitY : Vector2.UnitX) * centre, new(50, 50));
        item.SceneObject.Add<UiImage>();
        return item;
    }

    public void Dispose() => Scene.Dispose();
}
