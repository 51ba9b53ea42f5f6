using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Effects;

/// <summary>
/// An opacity for an object and everything below it. Renderers multiply a drawn element's own colour
/// by <see cref="EffectiveAlpha"/> of its object, which is the product of every enabled group on the
/// object and its ancestors, so fading a panel's root fades all of its contents.
/// </summary>
public sealed class AlphaGroup : Component
{
    private float alpha = 1f;

    /// <summary>This group's opacity, from 0 (invisible) to 1 (as drawn). Values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The opacity renderers apply to <paramref name="sceneObject"/>: the product of the alphas of the
    /// enabled groups on it and on its ancestors; 1 when there are none. Walks the parent chain
    /// without allocating.
    /// </summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var product = 1f;
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is AlphaGroup { Enabled: true } group)
                {
                    product *= group.alpha;
                }
            }
        }

        return product;
    }
}
