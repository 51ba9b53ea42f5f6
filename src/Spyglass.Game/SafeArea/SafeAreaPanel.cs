using System.Drawing;
using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.SafeArea;

/// <summary>
/// Keeps its UI rectangle on the screen's safe area: it sets the anchors to the safe area divided by
/// the screen size when it is created and on every change a <see cref="SafeAreaDetector"/> announces.
/// Give the panel zero offsets and put it directly under a canvas, so its parent is the whole screen.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    /// <summary>Sets the anchors from the present safe area.</summary>
    public void Apply() => Apply(World.Screen.SafeArea);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        SafeAreaDetector.SafeAreaChanged += Apply;
        Apply();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => SafeAreaDetector.SafeAreaChanged -= Apply;

    private void Apply(RectangleF safeArea)
    {
        var screen = World.Screen;
        var size = new Vector2(screen.Width, screen.Height);
        var rect = UiRect.Of(SceneObject);
        // The safe area's X and Y are its lower-left corner (y up).
        rect.AnchorMin = new Vector2(safeArea.X, safeArea.Y) / size;
        rect.AnchorMax = new Vector2(safeArea.X + safeArea.Width, safeArea.Y + safeArea.Height) / size;
    }
}
