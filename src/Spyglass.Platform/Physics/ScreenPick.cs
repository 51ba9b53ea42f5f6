using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Physics;

/// <summary>
/// Answers which scene object the player points at: a screen point goes through the main camera
/// into the world, and the physics space names the topmost collider there.
/// </summary>
public static class ScreenPick
{
    /// <summary>
    /// The camera the world is drawn with: the first created of the active, enabled cameras that are
    /// not destroyed (see <see cref="RenderRegistry.MainCamera"/>); null when there is none.
    /// </summary>
    public static OrthographicCamera? MainCamera(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return RenderRegistry.Of(world).MainCamera;
    }

    /// <summary>
    /// The object whose enabled collider is topmost (see <see cref="PhysicsSpace.CompareTopmost"/>)
    /// under <paramref name="screenPoint"/> (pixels, origin bottom-left, y up) as the main camera shows
    /// the world; null without a camera or when no collider holds the point. Allocates nothing.
    /// </summary>
    public static SceneObject? ObjectUnder(GameWorld world, Vector2 screenPoint)
    {
        if (MainCamera(world) is not { } camera)
        {
            return null;
        }

        return PhysicsSpace.Of(world).ObjectAt(camera.ScreenToWorld(screenPoint));
    }
}
