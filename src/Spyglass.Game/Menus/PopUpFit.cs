using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Keeps a pop-up's box inside the screen when the interface is drawn larger than the window has
/// room for: the whole pop-up shrinks about the middle until its box fits with a margin, and its dim
/// grows back to cover the screen. A box that fits is left at its own size.
/// </summary>
public sealed class PopUpFit : Component
{
    /// <summary>Canvas units kept free round the box.</summary>
    public const float Margin = 24f;

    /// <summary>The box to keep inside the screen: the pop-up's child 0.</summary>
    public UiRect box = null!;

    /// <summary>The scale the pop-up is drawn at, 1 when its box fits.</summary>
    public float FitScale { get; private set; } = 1f;

    /// <summary>The scale that fits a box of <paramref name="boxSize"/> into <paramref name="room"/> with <see cref="Margin"/> round it; never above 1.</summary>
    public static float ScaleFor(Vector2 boxSize, Vector2 room)
    {
        if (boxSize.X <= 0f || boxSize.Y <= 0f)
        {
            return 1f;
        }

        var fit = MathF.Min((room.X - (2f * Margin)) / boxSize.X, (room.Y - (2f * Margin)) / boxSize.Y);
        return float.IsFinite(fit) && fit > 0f ? MathF.Min(1f, fit) : 1f;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Fit();

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.Parent?.Get<UiRect>() is not { } parent)
        {
            return;
        }

        var room = parent.Size;
        var scale = ScaleFor(box.Size, room);
        if (scale == FitScale && SceneObject.LocalScale.X == scale)
        {
            return;
        }

        FitScale = scale;
        SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        UiRect.Of(SceneObject).SizeOffset = room * ((1f / scale) - 1f);
    }
}
