using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Gameplay;

/// <summary>The item pictures of a level: entry i is the picture of row i of the items list.</summary>
public sealed class LevelSprites
{
    /// <summary>The row pictures in row order; a picture's name is the identity of its item kind.</summary>
    public Sprite[] uiSprites = [];
}
