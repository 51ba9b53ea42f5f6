using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Content;

/// <summary>
/// Everything the scenes are built from: the content build's sprites and sounds and the level files.
/// Each piece is read the first time a scene asks for it and kept for the rest of the run, so a
/// scene that opens again builds at once.
/// </summary>
public sealed class GameContent
{
    private SpriteCatalogue? sprites;
    private SoundLibrary? sounds;
    private LevelLibrary? levels;
    private GameSettings? settings;
    private AdSettings? adSettings;

    /// <summary>Content in <paramref name="folder"/> (the content build's output) with the levels in <paramref name="levelsFolder"/>.</summary>
    public GameContent(string folder, string levelsFolder)
    {
        Folder = folder;
        LevelsFolder = levelsFolder;
    }

    /// <summary>The content build's output folder.</summary>
    public string Folder { get; }

    /// <summary>The folder of the level files.</summary>
    public string LevelsFolder { get; }

    /// <summary>The content's manifest.</summary>
    public string Manifest => Path.Combine(Folder, "manifest.json");

    /// <summary>Every sprite of the content build.</summary>
    /// <exception cref="ManifestLoadException">The manifest is missing or damaged.</exception>
    public SpriteCatalogue Sprites => sprites ??= SpriteCatalogue.LoadManifest(Manifest);

    /// <summary>Every sound clip of the content build, read when first played.</summary>
    public SoundLibrary Sounds => sounds ??= SoundLibrary.InContent(Folder);

    /// <summary>The game's settings file, read once.</summary>
    public GameSettings Settings => settings ??= GameSettings.Load(Path.Combine(Folder, GameSettings.FileName));

    /// <summary>The advertising settings file, read once.</summary>
    public AdSettings AdSettings => adSettings ??= AdSettings.Load(Path.Combine(Folder, AdSettings.FileName));

    /// <summary>The levels, loaded on demand.</summary>
    public LevelLibrary Levels => levels ??= new LevelLibrary(
        LevelsFolder, Sprites, LevelRules.Default with { TapSounds = ManifestSoundNames.Read(Manifest) }, Decorate);

    // What a level object gets beyond its picture and collider.
    private void Decorate(SceneObject sceneObject, LevelObjectDefinition definition)
    {
        IdleAnimationSetup.AddTo(sceneObject, definition);
        TapSoundSetup.AddTo(sceneObject, definition, Sounds);
        WrittenClue.AddTo(sceneObject, definition);
    }
}
