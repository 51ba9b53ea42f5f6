using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// Lays the active rows of the items list out side by side: centred in the list when they fit, and
/// otherwise as one strip the list scrolls through. It lays out again whenever the number of active
/// rows or the list's width changes.
/// </summary>
public sealed class ItemsListLayout : Component
{
    private int laidOutRows = -1;
    private float laidOutWidth = -1f;

    /// <summary>The list's visible area.</summary>
    public UiRect Viewport { get; set; } = null!;

    /// <summary>The content the rows are children of.</summary>
    public UiRect Content { get; set; } = null!;

    /// <summary>The width given to each row, gap included.</summary>
    public float RowPitch { get; set; } = 220f;

    /// <summary>Space before the first row and after the last.</summary>
    public float Padding { get; set; } = 16f;

    /// <inheritdoc />
    protected override void OnStart() => LayOut();

    /// <inheritdoc />
    protected override void OnUpdate() => LayOut();

    /// <summary>Places the rows now if anything changed since the last time.</summary>
    public void LayOut()
    {
        var rows = Content.SceneObject;
        var active = 0;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            if (rows.Child(i).Active)
            {
                active++;
            }
        }

        var viewportWidth = Viewport.Size.X;
        if (active == laidOutRows && viewportWidth == laidOutWidth)
        {
            return;
        }

        laidOutRows = active;
        laidOutWidth = viewportWidth;
        var stripWidth = active * RowPitch + 2f * Padding;
        var width = MathF.Max(stripWidth, viewportWidth);
        Content.SizeOffset = new Vector2(width, Content.SizeOffset.Y);
        var x = (width - stripWidth) * 0.5f + Padding + RowPitch * 0.5f;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.Child(i);
            if (!row.Active)
            {
                continue;
            }

            var rect = UiRect.Of(row);
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += RowPitch;
        }
    }
}
