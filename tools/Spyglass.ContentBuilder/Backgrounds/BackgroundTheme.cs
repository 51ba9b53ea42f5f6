namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>One theme of content/backgrounds.json: its name and the picture's size in world units.</summary>
public sealed record BackgroundTheme(string Name, float Width, float Height)
{
    /// <summary>The sprite the game looks the theme's picture up by.</summary>
    public string SpriteName => BackgroundContentStep.SpritePrefix + Name;
}
