using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Menus;

/// <summary>
/// Keeps its object at the scale of <see cref="leader"/>. A level card's picture is drawn under its
/// button (so the lock and the shine lie on top of it) and takes the button's pulse this way. It
/// copies in the late update: after the frame's tweens, before drawing.
/// </summary>
public sealed class ScaleFollower : Component
{
    /// <summary>The object whose scale is copied.</summary>
    public SceneObject leader = null!;

    /// <inheritdoc />
    protected override void OnStart() => Follow();

    /// <inheritdoc />
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (!leader.IsDestroyed && SceneObject.LocalScale != leader.LocalScale)
        {
            SceneObject.LocalScale = leader.LocalScale;
        }
    }
}
