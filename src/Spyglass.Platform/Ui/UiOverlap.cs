using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// Says that the interface elements of this object are meant to lie on others: a layout that keeps
/// its elements apart treats them as described by <see cref="Kind"/>. An element always may lie on
/// an element of one of its ancestors (a text on its card, a badge on its button).
/// </summary>
public sealed class UiOverlap : Component
{
    /// <summary>How the object's elements lie on others.</summary>
    public UiOverlapKind Kind { get; set; }

    /// <summary>Marks <paramref name="sceneObject"/> (adding the mark when it has none) and returns it.</summary>
    public static SceneObject Mark(SceneObject sceneObject, UiOverlapKind kind)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var mark = sceneObject.Get<UiOverlap>() ?? sceneObject.Add<UiOverlap>();
        mark.Kind = kind;
        return sceneObject;
    }
}
