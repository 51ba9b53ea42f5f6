using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Content;

/// <summary>
/// The game's levels: level0.json, level1.json, ... in one folder, numbered without gaps from 0.
/// Each file is read and checked the first time it is asked for and its definition kept; only the
/// template last asked for is kept built, as a level's objects are many and one level is played at a
/// time. A file that fails to load is remembered with its loader message, so it is reported once and
/// never crashes the game.
/// </summary>
public sealed class LevelLibrary
{
    private readonly SpriteCatalogue sprites;
    private readonly LevelRules rules;
    private readonly Action<SceneObject, LevelObjectDefinition>? decorate;
    private readonly Lazy<(LevelDefinition? Definition, string? Problem)>[] reads;
    private readonly bool[] asked;
    private LevelTemplate? built;
    private int builtLevel = -1;

    /// <summary>Finds the levels in <paramref name="folder"/>; none when the folder is missing.</summary>
    public LevelLibrary(string folder, SpriteCatalogue sprites, LevelRules rules, Action<SceneObject, LevelObjectDefinition>? decorate)
    {
        Folder = folder;
        this.sprites = sprites;
        this.rules = rules;
        this.decorate = decorate;
        Count = CountLevels(folder);
        reads = new Lazy<(LevelDefinition?, string?)>[Count];
        for (var i = 0; i < Count; i++)
        {
            var level = i;
            reads[i] = new Lazy<(LevelDefinition?, string?)>(() => Read(level), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        asked = new bool[Count];
    }

    /// <summary>The level folder.</summary>
    public string Folder { get; }

    /// <summary>How many levels there are: the files level0.json up to the first number missing.</summary>
    public int Count { get; }

    /// <summary>The file of level <paramref name="level"/>.</summary>
    public string FileOf(int level) => Path.Combine(Folder, LevelFiles.FileName(level));

    /// <summary>Level <paramref name="level"/> as read from its file, without its objects built, or null when its file does not load (see <see cref="ProblemOf"/>).</summary>
    public LevelDefinition? Definition(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, Count);
        asked[level] = true;
        return reads[level].Value.Definition;
    }

    /// <summary>
    /// The template of level <paramref name="level"/>, or null when its file does not load (see <see cref="ProblemOf"/>).
    /// Asking for another level lets the previous template go.
    /// </summary>
    public LevelTemplate? Get(int level)
    {
        if (Definition(level) is not { } definition)
        {
            return null;
        }

        if (builtLevel != level)
        {
            built = LevelTemplateLoader.Build(definition, sprites, decorate);
            builtLevel = level;
        }

        return built;
    }

    /// <summary>Why level <paramref name="level"/> did not load, or null when it loaded or was not asked for yet.</summary>
    public string? ProblemOf(int level) => level >= 0 && level < Count && asked[level] ? reads[level].Value.Problem : null;

    /// <summary>
    /// Reads and checks every level file on a worker, so the first screen that shows them all (the level
    /// selection) finds them read; asking for one that is still being read waits for it.
    /// </summary>
    public void ReadAhead() => Task.Run(() =>
    {
        foreach (var read in reads)
        {
            _ = read.Value;
        }
    });

    private (LevelDefinition?, string?) Read(int level)
    {
        try
        {
            return (LevelTemplateLoader.Read(FileOf(level), sprites, rules), null);
        }
        catch (LevelLoadException e)
        {
            return (null, e.Message);
        }
    }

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
