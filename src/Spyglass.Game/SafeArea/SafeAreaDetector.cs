using System.Drawing;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.SafeArea;

/// <summary>
/// Watches the screen's safe area: every frame it compares it with the value it saw last and, when
/// it differs, announces the new one through <see cref="SafeAreaChanged"/>.
/// </summary>
public sealed class SafeAreaDetector : Component
{
    private RectangleF lastSafeArea;

    static SafeAreaDetector() => StaticInstances.RegisterReset(static () => SafeAreaChanged = null);

    /// <summary>Raised with the new safe area (screen pixels, origin bottom-left) when it changes.</summary>
    public static event Action<RectangleF>? SafeAreaChanged;

    /// <inheritdoc />
    protected override void OnCreated() => lastSafeArea = World.Screen.SafeArea;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var safeArea = World.Screen.SafeArea;
        if (safeArea == lastSafeArea)
        {
            return;
        }

        lastSafeArea = safeArea;
        SafeAreaChanged?.Invoke(safeArea);
    }
}
