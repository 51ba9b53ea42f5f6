using System.Numerics;

namespace Spyglass.Game.Content;

/// <summary>One scene object of a level file.</summary>
/// <param name="Index">Position in the file's "objects" array.</param>
/// <param name="Name">The scene object's name (the sprite's name unless the file gives one).</param>
/// <param name="Sprite">The picture's sprite name.</param>
/// <param name="Position">Centre (pivot) in world units.</param>
/// <param name="Rotation">Degrees, counter-clockwise.</param>
/// <param name="Scale">Scale on x and y.</param>
/// <param name="FlipX">Mirrored left to right (the collider too).</param>
/// <param name="FlipY">Mirrored top to bottom (the collider too).</param>
/// <param name="SortingLayer">The sorting layer's name.</param>
/// <param name="SortingOrder">Order within the layer.</param>
/// <param name="Collider">True: the object gets a polygon collider from its sprite's outline, so taps hit it.</param>
/// <param name="IdleAnimation">The name of the idle animation it plays, or null.</param>
/// <param name="TapSound">The name of the sound it makes when tapped, or null.</param>
/// <param name="Clue">The clue a hint on it shows, or null for one made from its place.</param>
public sealed record LevelObjectDefinition(
    int Index,
    string Name,
    string Sprite,
    Vector2 Position,
    float Rotation,
    Vector2 Scale,
    bool FlipX,
    bool FlipY,
    string SortingLayer,
    int SortingOrder,
    bool Collider,
    string? IdleAnimation,
    string? TapSound,
    string? Clue = null)
{
    /// <summary>The field path of this object in its file, for example "objects[3]".</summary>
    public string FieldPath => $"objects[{Index}]";
}
