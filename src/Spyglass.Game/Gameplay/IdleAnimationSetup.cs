using Spyglass.Game.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// Gives level objects the idle animation their level file names ("bob", "sway", "pulse", "wiggle").
/// <see cref="AddTo(SceneObject, LevelObjectDefinition)"/> fits the template loader's decorate hook.
/// The animation is the object's animation component: finding the object switches it off, which puts
/// the object back at its rest pose before it flies to the list.
/// </summary>
public static class IdleAnimationSetup
{
    /// <summary>Adds the idle animation <paramref name="definition"/> names, if any.</summary>
    public static void AddTo(SceneObject sceneObject, LevelObjectDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        AddTo(sceneObject, definition.IdleAnimation);
    }

    /// <summary>
    /// Adds an idle animation of the kind named <paramref name="name"/> and returns it; returns null
    /// and adds nothing for null or a name that is no kind (the level validator reports those).
    /// </summary>
    public static IdleAnimation? AddTo(SceneObject sceneObject, string? name)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!IdleAnimation.TryParseKind(name, out var kind))
        {
            return null;
        }

        var animation = sceneObject.Add<IdleAnimation>();
        animation.Kind = kind;
        return animation;
    }
}
