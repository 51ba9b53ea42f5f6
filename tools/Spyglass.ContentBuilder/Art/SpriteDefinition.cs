namespace Spyglass.ContentBuilder.Art;

/// <summary>A sprite name, the art file it shows, and its pivot (normalized, y from the bottom).</summary>
public sealed record SpriteDefinition(string Name, string Art, float PivotX = 0.5f, float PivotY = 0.5f);
