using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Shrinks a panel that hangs down from an object whose pivot is its top (the settings strip below
/// its gear), so its lowest edge stays inside the parent with a margin however short the window or
/// large the interface. The object moves down as it shrinks, so the panel's top stays where it was,
/// clear of what it hangs from. At full size when it fits.
/// </summary>
public sealed class DropDownFit : Component
{
    /// <summary>Canvas units kept free below the panel.</summary>
    public const float Margin = 12f;

    /// <summary>How far below the object's top the panel starts, in canvas units; it stays there.</summary>
    public float lead;

    /// <summary>The panel's height at full size, in canvas units.</summary>
    public float reach;

    private Vector2 builtPosition;
    private bool built;

    /// <summary>The scale the panel is drawn at, 1 when it fits.</summary>
    public float FitScale { get; private set; } = 1f;

    /// <inheritdoc />
    protected override void OnEnabled() => Fit();

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.Parent?.Get<UiRect>() is not { } parent || reach <= 0f)
        {
            return;
        }

        var rect = UiRect.Of(SceneObject);
        if (!built)
        {
            built = true;
            builtPosition = rect.AnchoredPosition;
        }

        var top = (parent.Size.Y * (1f - rect.AnchorMin.Y)) - builtPosition.Y - ((1f - rect.Pivot.Y) * rect.Size.Y);
        var room = parent.Size.Y - top - lead - Margin;
        var scale = room > 0f ? MathF.Min(1f, room / reach) : 1f;
        if (scale == FitScale && SceneObject.LocalScale.X == scale)
        {
            return;
        }

        FitScale = scale;
        SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        rect.AnchoredPosition = builtPosition - new Vector2(0f, (1f - scale) * lead);
    }
}
