using System.Numerics;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Ads;

/// <summary>
/// Keeps a layout clear of the ad service's banner strips: the full width of the screen along each edge
/// where a banner sits is left to it, whether or not an ad has loaded, so nothing moves when one does.
/// <see cref="fit"/> off: the rectangle (stretched over its parent) is inset by the strips, so what is
/// anchored to its edges moves in and keeps its size. <see cref="fit"/> on: the rectangle keeps its
/// layout and is scaled down, no more than needed, and centred between the strips. Without an ad
/// service nothing is reserved.
/// </summary>
public sealed class BannerSpace : Component
{
    /// <summary>Canvas units left between a banner and the layout.</summary>
    public const float Gap = 8f;

    /// <summary>Reserve the medium rectangle's strip in place of banner one's (the panel that shows it).</summary>
    public bool mediumRectangle;

    /// <summary>Scale the rectangle to fit between the strips instead of insetting it.</summary>
    public bool fit;

    private float appliedTop = -1f;
    private float appliedBottom = -1f;
    private Vector2 appliedParentSize;
    private Vector2 fittedSize;
    private Vector3 fittedScale = Vector3.One;

    /// <summary>The heights the strips of <paramref name="ads"/> take at the top and bottom of the screen, in canvas units.</summary>
    public static (float Top, float Bottom) Reserved(AdsManager? ads, bool withMediumRectangle)
    {
        if (ads is null || ads.SceneObject is not { IsDestroyed: false })
        {
            return (0f, 0f);
        }

        var top = 0f;
        var bottom = 0f;
        Reserve(ads.bannertwoposition, AdSize.Banner, ref top, ref bottom);
        if (withMediumRectangle)
        {
            Reserve(ads.bannerthreemediumrectposition, AdSize.MediumRectangle, ref top, ref bottom);
        }
        else
        {
            Reserve(ads.banneroneposition, AdSize.Banner, ref top, ref bottom);
        }

        return (top, bottom);
    }

    /// <inheritdoc />
    protected override void OnStart() => Apply();

    /// <inheritdoc />
    protected override void OnLateUpdate() => Apply();

    private static void Reserve(AdPosition position, AdSize size, ref float top, ref float bottom)
    {
        var height = size.CanvasSize.Y + Gap;
        switch (position)
        {
            case AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight:
                top = Math.Max(top, height);
                break;
            case AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight:
                bottom = Math.Max(bottom, height);
                break;
        }
    }

    private void Apply()
    {
        var (top, bottom) = Reserved(AdsManager.instance, mediumRectangle);
        var rect = UiRect.Of(SceneObject);
        // The banners keep their size when a canvas's whole layout grows, so they take fewer of its units
        // (of a screen's own area; a pop-up's box has a scale of its own and keeps the full reserve).
        if (SceneObject.Parent?.Get<Canvas>() is { FitsReference: true, AppliesInterfaceScale: true } && World is { } world)
        {
            var interfaceScale = DisplayPreferences.Of(world).InterfaceScale;
            top /= interfaceScale;
            bottom /= interfaceScale;
        }

        var parentSize = SceneObject.Parent is { } parent && parent.Get<UiRect>() is { } parentRect ? parentRect.Size : rect.Size;
        if (top == appliedTop && bottom == appliedBottom && (!fit || parentSize == appliedParentSize))
        {
            return;
        }

        appliedTop = top;
        appliedBottom = bottom;
        appliedParentSize = parentSize;
        if (!fit)
        {
            rect.SizeOffset = new Vector2(rect.SizeOffset.X, -(top + bottom));
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (bottom - top) * 0.5f);
            return;
        }

        // The size the layout was made at, before any fitting.
        if (fittedSize == Vector2.Zero)
        {
            fittedSize = rect.Size;
            fittedScale = SceneObject.LocalScale;
        }

        var free = new Vector2(parentSize.X, parentSize.Y - top - bottom - (2f * Gap));
        var scale = Math.Min(1f, Math.Min(free.X / Math.Max(fittedSize.X, 1f), Math.Max(free.Y, 0f) / Math.Max(fittedSize.Y, 1f)));
        SceneObject.LocalScale = fittedScale * scale;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (bottom - top) * 0.5f);
    }
}
