using Spyglass.Platform.Scenes;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Ui;

/// <summary>
/// Something drawn in a UI rectangle (an image or a text). Elements are what the pointer hits: an
/// element with <see cref="AcceptsHits"/> blocks the pointer, and its press, drag and wheel go to the
/// nearest handler (a button, a scroll view) on its object or above it.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? rect;

    /// <summary>Whether the pointer can hit this element. On by default.</summary>
    public bool AcceptsHits { get; set; } = true;

    /// <summary>The element's own colour.</summary>
    public Colour Color { get; set; } = Colour.White;

    /// <summary>The tint a button puts over the element for its state (normal, hovered, pressed, disabled).</summary>
    public Colour StateTint { get; set; } = Colour.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Colour DrawColor => Color * StateTint;

    /// <summary>The element's rectangle (added to the object when missing).</summary>
    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = UiRect.Of(SceneObject);

    /// <summary>The canvas the element belongs to, or null.</summary>
    public Canvas? Canvas => Rect.Canvas;

    /// <summary>
    /// True when an ancestor clips the element (a scroll view's viewport); <see cref="ClipRect"/> is then
    /// the screen box to clip to. Both are set by <see cref="Canvas.PrepareDraw"/>.
    /// </summary>
    public bool IsClipped { get; internal set; }

    /// <summary>The screen box (pixels, y up) the element is clipped to when <see cref="IsClipped"/>.</summary>
    public UiRectangle ClipRect { get; internal set; }

    /// <inheritdoc />
    protected override void OnCopied() => rect = null;
}
