using System.Numerics;
using Spyglass.Game.Content;

namespace Spyglass.LevelComposer;

/// <summary>One object of a composed level: placed by hand in the recipe or by a group's rules.</summary>
public sealed class ComposedPiece
{
    public string Sprite { get; set; } = "";

    public float[] Position { get; set; } = [0f, 0f];

    public string? Name { get; set; }

    public float Rotation { get; set; }

    public float Scale { get; set; } = 1f;

    public bool FlipX { get; set; }

    public string Layer { get; set; } = "Default";

    public int Order { get; set; }

    public bool Collider { get; set; } = true;

    public string? Idle { get; set; }

    public string? TapSound { get; set; }

    public string? Clue { get; set; }

    /// <summary>The piece as the game reads it, at <paramref name="index"/> of the level's objects.</summary>
    public LevelObjectDefinition ToDefinition(int index) => new(
        index, Name ?? Sprite, Sprite, new Vector2(Position[0], Position[1]), Rotation, new Vector2(Scale), FlipX, false,
        Layer, Order, Collider, Idle, TapSound, Clue);

    public ComposedPiece Copy() => (ComposedPiece)MemberwiseClone();
}
