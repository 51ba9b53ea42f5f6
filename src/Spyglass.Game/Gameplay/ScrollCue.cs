using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// Shows that a list scrolls: an arrow at each end of the list shows while rows lie past that end, so a
/// row cut off at the edge reads as "more this way" rather than as a fault.
/// </summary>
public sealed class ScrollCue : Component
{
    // Less than this much of the content past an end is the elastic edge settling, not more rows.
    private const float Slack = 2f;

    /// <summary>The list's scroll view.</summary>
    public UiScrollView scroller = null!;

    /// <summary>The arrow at the list's start.</summary>
    public SceneObject before = null!;

    /// <summary>The arrow at the list's end.</summary>
    public SceneObject after = null!;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (scroller.Viewport is not { } viewport)
        {
            return;
        }

        var view = viewport.Rect;
        var content = scroller.ContentBoundsInViewport();
        Show(before, content.X < view.X - Slack);
        Show(after, content.X + content.Width > view.X + view.Width + Slack);
    }

    private static void Show(SceneObject arrow, bool shown)
    {
        if (arrow.Active != shown)
        {
            arrow.Active = shown;
        }
    }
}
