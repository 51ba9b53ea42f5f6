using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// An editing aid: gives each listed renderer the same-named picture of <see cref="levelSprites"/>, so
/// the objects show the level's own pictures without their names (and so their matching) changing.
/// Runs once when its scene starts.
/// </summary>
public sealed class SpriteAssigner : Component
{
    /// <summary>The renderers whose pictures are re-linked.</summary>
    public SpriteRenderer[] spriteRenderers = [];

    /// <summary>The pictures to link.</summary>
    public Sprite[] levelSprites = [];

    /// <summary>Set once any picture has been linked; never cleared.</summary>
    public bool found;

    /// <summary>
    /// For each picture in order, gives it to the first renderer whose picture has the same name. While no
    /// picture has matched yet, a picture that matches nothing logs the name of the renderer's object at
    /// its own position (or, past the end of the renderers, the picture's name).
    /// </summary>
    public void AssignSprites()
    {
        for (var i = 0; i < levelSprites.Length; i++)
        {
            var picture = levelSprites[i];
            if (picture is null)
            {
                continue;
            }

            if (Link(picture))
            {
                found = true;
                continue;
            }

            if (!found)
            {
                Log.Info(i < spriteRenderers.Length && spriteRenderers[i] is { } renderer
                    ? renderer.SceneObject.Name
                    : $"no renderer for picture {picture.Name}");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => AssignSprites();

    private bool Link(Sprite picture)
    {
        foreach (var renderer in spriteRenderers)
        {
            if (renderer?.Sprite is { } current && current.Name == picture.Name)
            {
                renderer.Sprite = picture;
                return true;
            }
        }

        return false;
    }
}
