namespace Spyglass.ContentBuilder.Manifest;

/// <summary>
/// Everything the game loads, written as content/manifest.json. Paths are relative to the
/// manifest's folder and use forward slashes.
/// </summary>
public sealed class ContentManifest
{
    /// <summary>Raised when the layout of this file changes in a way an older loader cannot read.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    public int PixelsPerUnit { get; set; }

    public List<ManifestPage> Pages { get; set; } = [];

    public List<ManifestSprite> Sprites { get; set; } = [];

    public List<ManifestFont> Fonts { get; set; } = [];

    public List<SoundEntry> Sounds { get; set; } = [];
}
