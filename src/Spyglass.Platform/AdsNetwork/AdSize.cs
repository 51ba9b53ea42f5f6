using System.Numerics;

namespace Spyglass.Platform.AdsNetwork;

/// <summary>A banner's size in the advertising SDK's size units.</summary>
/// <param name="Width">Width in size units.</param>
/// <param name="Height">Height in size units.</param>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>
    /// Canvas units (of a canvas made for a 1920 by 1080 screen) per size unit: the simulated network
    /// draws banners at this scale, and a layout that keeps room for banners reserves the same.
    /// </summary>
    public const float CanvasUnitsPerSizeUnit = 1.5f;

    /// <summary>The standard banner, 320 by 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>The size on a canvas made for a 1920 by 1080 screen.</summary>
    public Vector2 CanvasSize => new Vector2(Width, Height) * CanvasUnitsPerSizeUnit;

    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height}";
}
