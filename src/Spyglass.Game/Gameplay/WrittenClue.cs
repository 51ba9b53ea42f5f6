using Spyglass.Game.Content;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The clue a level file writes for one of its objects ("Near the pond"); a hint on the object shows
/// it in place of the clue made from the object's place. <see cref="AddTo"/> fits the template
/// loader's decorate hook.
/// </summary>
public sealed class WrittenClue : Component
{
    /// <summary>The clue, as the level file writes it.</summary>
    public string text = "";

    /// <summary>Gives <paramref name="sceneObject"/> the clue <paramref name="definition"/> writes, if it writes one that is not blank.</summary>
    public static void AddTo(SceneObject sceneObject, LevelObjectDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(definition);
        if (!string.IsNullOrWhiteSpace(definition.Clue))
        {
            sceneObject.Add<WrittenClue>().text = definition.Clue.Trim();
        }
    }
}
