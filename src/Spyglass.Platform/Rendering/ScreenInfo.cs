using System.Drawing;

namespace Spyglass.Platform.Rendering;

/// <summary>The size of the screen (the window's drawable area) in pixels, and the part of it that is safe to use.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1920;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 1080;

    /// <summary>The safe area in pixels, origin bottom-left; the whole screen on the desktop.</summary>
    public RectangleF SafeArea { get; private set; } = new(0, 0, 1920, 1080);

    /// <summary>Width over height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Sets the size; the safe area becomes the whole screen.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = new RectangleF(0, 0, Width, Height);
    }

    /// <summary>Sets a safe area smaller than the screen.</summary>
    public void SetSafeArea(RectangleF safeArea) => SafeArea = safeArea;
}
