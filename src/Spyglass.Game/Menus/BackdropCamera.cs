using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Menus;

/// <summary>
/// Keeps a menu's backdrop over the whole window: every frame the camera shows as much of the picture
/// as the window's shape allows without ever showing past its edges.
/// </summary>
public sealed class BackdropCamera : Component
{
    /// <summary>The camera that shows the backdrop.</summary>
    public OrthographicCamera cam = null!;

    /// <summary>The backdrop's size in world units, centred on the camera.</summary>
    public Vector2 backdropSize = new(40f, 22.5f);

    /// <summary>Fits the camera to the window as it is now.</summary>
    public void Fit() => cam.OrthographicSize = Math.Min(backdropSize.Y * 0.5f, backdropSize.X * 0.5f / Math.Max(cam.Aspect, 1e-3f));

    /// <inheritdoc />
    protected override void OnStart() => Fit();

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();
}
