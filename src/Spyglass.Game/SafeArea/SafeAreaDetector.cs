using System.Drawing;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.SafeArea;

/// <summary>
/// Watches the screen's safe area: every frame it compares it, and the screen's size, with what it saw
/// last and, when either differs (a notch, a resized window), announces the safe area through
/// <see cref="SafeAreaChanged"/>. Every scene of the game has one.
/// </summary>
public sealed class SafeAreaDetector : Component
{
    private RectangleF lastSafeArea;
    private Size lastSize;

    static SafeAreaDetector() => StaticInstances.RegisterReset(static () => SafeAreaChanged = null);

    /// <summary>Raised with the new safe area (screen pixels, origin bottom-left) when it or the screen's size changes.</summary>
    public static event Action<RectangleF>? SafeAreaChanged;

    /// <inheritdoc />
    protected override void OnCreated() => (lastSafeArea, lastSize) = Observe();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var (safeArea, size) = Observe();
        if (safeArea == lastSafeArea && size == lastSize)
        {
            return;
        }

        (lastSafeArea, lastSize) = (safeArea, size);
        SafeAreaChanged?.Invoke(safeArea);
    }

    private (RectangleF SafeArea, Size Size) Observe()
    {
        var screen = World.Screen;
        return (screen.SafeArea, new Size(screen.Width, screen.Height));
    }
}
