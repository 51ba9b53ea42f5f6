using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Content;

/// <summary>
/// The game's levels: level0.json, level1.json, ... in one folder, numbered without gaps from 0.
/// Each is loaded into a template the first time it is asked for and kept; a file that fails to load
/// is remembered with its loader message, so it is reported once and never crashes the game.
/// </summary>
public sealed class LevelLibrary
{
    private readonly SpriteCatalogue sprites;
    private readonly LevelRules rules;
    private readonly Action<SceneObject, LevelObjectDefinition>? decorate;
    private readonly LevelTemplate?[] templates;
    private readonly string?[] problems;
    private readonly bool[] loaded;

    /// <summary>Finds the levels in <paramref name="folder"/>; none when the folder is missing.</summary>
    public LevelLibrary(string folder, SpriteCatalogue sprites, LevelRules rules, Action<SceneObject, LevelObjectDefinition>? decorate)
    {
        Folder = folder;
        this.sprites = sprites;
        this.rules = rules;
        this.decorate = decorate;
        Count = CountLevels(folder);
        templates = new LevelTemplate?[Count];
        problems = new string?[Count];
        loaded = new bool[Count];
    }

    /// <summary>The level folder.</summary>
    public string Folder { get; }

    /// <summary>How many levels there are: the files level0.json up to the first number missing.</summary>
    public int Count { get; }

    /// <summary>The file of level <paramref name="level"/>.</summary>
    public string FileOf(int level) => Path.Combine(Folder, LevelFiles.FileName(level));

    /// <summary>The template of level <paramref name="level"/>, or null when its file does not load (see <see cref="ProblemOf"/>).</summary>
    public LevelTemplate? Get(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, Count);
        if (!loaded[level])
        {
            loaded[level] = true;
            try
            {
                templates[level] = LevelTemplateLoader.Load(FileOf(level), sprites, rules, decorate);
            }
            catch (LevelLoadException e)
            {
                problems[level] = e.Message;
            }
        }

        return templates[level];
    }

    /// <summary>Why level <paramref name="level"/> did not load, or null when it loaded or was not asked for yet.</summary>
    public string? ProblemOf(int level) => level >= 0 && level < Count ? problems[level] : null;

    // Levels are played by number from 0, so the count stops at the first number without a file.
    private static int CountLevels(string folder)
    {
        var count = 0;
        foreach (var number in LevelFiles.Numbers(folder))
        {
            if (number != count)
            {
                break;
            }

            count++;
        }

        return count;
    }
}
