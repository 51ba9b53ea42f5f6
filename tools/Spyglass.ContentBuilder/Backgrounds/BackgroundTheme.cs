namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>One theme of content/backgrounds.json: its name and the picture's size in world units.</summary>
public sealed record BackgroundTheme(string Name, float Width, float Height)
{
    /// <summary>The sprite the game looks the theme's picture up by.</summary>
    public string SpriteName => BackgroundContentStep.SpritePrefix + Name;

    /// <summary>The sprite of the picture's continuation above it.</summary>
    public string AboveSpriteName => SpriteName + BackgroundContentStep.AboveSuffix;

    /// <summary>The sprite of the picture's continuation below it.</summary>
    public string BelowSpriteName => SpriteName + BackgroundContentStep.BelowSuffix;
}
