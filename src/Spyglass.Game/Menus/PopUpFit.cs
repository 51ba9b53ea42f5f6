using System.Numerics;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Keeps a pop-up's box inside the screen when the interface is drawn larger than the window has
/// room for: the whole pop-up shrinks about the middle until its box fits with a margin, and its dim
/// grows back to cover the screen. On a canvas that keeps its reference layout whole (and so leaves
/// the interface scale out), the box grows by the interface scale as far as the screen has room clear of the banners.
/// </summary>
public sealed class PopUpFit : Component
{
    /// <summary>Canvas units kept free round the box.</summary>
    public const float Margin = 24f;

    /// <summary>The box to keep inside the screen: the pop-up's child 0.</summary>
    public UiRect box = null!;

    /// <summary>The scale the pop-up is drawn at, 1 when its box fits.</summary>
    public float FitScale { get; private set; } = 1f;

    private Canvas? canvas;
    private DisplayPreferences? preferences;

    /// <summary>
    /// The scale that fits a box of <paramref name="boxSize"/> into <paramref name="room"/> with
    /// <see cref="Margin"/> round it; never above <paramref name="largest"/>. With
    /// <paramref name="clearOfBanners"/> it also keeps clear of the banner rows at the top and bottom.
    /// </summary>
    public static float ScaleFor(Vector2 boxSize, Vector2 room, float largest = 1f, bool clearOfBanners = false)
    {
        if (boxSize.X <= 0f || boxSize.Y <= 0f)
        {
            return 1f;
        }

        var fit = Fit(boxSize, room, clearOfBanners ? BannerClearance + Margin : Margin);
        if (!float.IsFinite(fit) || fit <= 0f)
        {
            return 1f;
        }

        if (fit <= 1f || largest <= 1f)
        {
            return MathF.Min(1f, fit);
        }

        // Grown past its own size, the box also keeps clear of the banner rows at the top and bottom.
        var grown = Fit(boxSize, room, BannerClearance + Margin);
        return float.IsFinite(grown) ? Math.Clamp(grown, 1f, largest) : 1f;
    }

    // Canvas units a banner takes at the top or the bottom of the screen.
    private static float BannerClearance => AdSize.Banner.CanvasSize.Y;

    private static float Fit(Vector2 boxSize, Vector2 room, float marginAboveAndBelow) =>
        MathF.Min((room.X - (2f * Margin)) / boxSize.X, (room.Y - (2f * marginAboveAndBelow)) / boxSize.Y);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        canvas = null;
        for (var at = SceneObject; at is not null && canvas is null; at = at.Parent)
        {
            canvas = at.Get<Canvas>();
        }

        preferences = DisplayPreferences.Of(World);
        Fit();
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.Parent?.Get<UiRect>() is not { } parent)
        {
            return;
        }

        var room = parent.Size;
        var largest = canvas is { AppliesInterfaceScale: false, ScaleWithScreen: true } && preferences is not null
            ? preferences.InterfaceScale
            : 1f;
        // A canvas whose whole layout grew has less room in its units, and banners that did not grow with it.
        var grown = canvas is { FitsReference: true, AppliesInterfaceScale: true } && preferences is { InterfaceScale: > 1f };
        var scale = ScaleFor(box.Size, room, largest, clearOfBanners: grown);
        if (scale == FitScale && SceneObject.LocalScale.X == scale)
        {
            return;
        }

        FitScale = scale;
        SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        UiRect.Of(SceneObject).SizeOffset = room * ((1f / scale) - 1f);
    }
}
