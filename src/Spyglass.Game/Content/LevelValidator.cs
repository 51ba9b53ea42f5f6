using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Content;

/// <summary>
/// Checks level files against every rule a playable level must meet: the file's fields, known sprites
/// and layers, a row count the items list can show, rows that are distinct items and each have at
/// least one object to find (by the level's naming rule), findable objects that can be tapped and
/// seen, and the background that bounds the camera. Every broken rule is reported, not only the first.
/// </summary>
public static class LevelValidator
{
    /// <summary>Every problem of every level file (*.json) in <paramref name="directory"/>, file by file in name order.</summary>
    public static IReadOnlyList<LevelProblem> ValidateDirectory(string directory, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var problems = new List<LevelProblem>();
        foreach (var file in files)
        {
            problems.AddRange(ValidateFile(file, knownSprites, rules));
        }

        return problems;
    }

    /// <summary>Every problem of the level file at <paramref name="file"/>.</summary>
    public static IReadOnlyList<LevelProblem> ValidateFile(string file, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new LevelProblem(file, "", null, $"cannot be read: {e.Message}", BlocksLoading: true)];
        }

        return ValidateText(file, json, knownSprites, rules);
    }

    /// <summary>Every problem of a level file's text; <paramref name="file"/> names it in the problems.</summary>
    public static IReadOnlyList<LevelProblem> ValidateText(string file, string json, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        var problems = new LevelProblemList(file);
        var level = LevelFileReader.Parse(json, problems);
        if (level is not null)
        {
            Check(level, knownSprites, rules ?? LevelRules.Default, problems);
        }

        return problems.Items;
    }

    /// <summary>The problems of a level already read (its file's fields were checked when it was read).</summary>
    public static IReadOnlyList<LevelProblem> Validate(LevelDefinition level, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new LevelProblemList(level.File);
        Check(level, knownSprites, rules ?? LevelRules.Default, problems);
        return problems.Items;
    }

    internal static void Check(LevelDefinition level, IReadOnlySet<string> knownSprites, LevelRules rules, LevelProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(knownSprites);
        if (string.IsNullOrWhiteSpace(level.Title) && !problems.HasProblemAt("title"))
        {
            problems.Add("title", null, "the level has no title", blocksLoading: false);
        }

        CheckBackground(level, problems);
        CheckRowCount(level, rules, problems);

        // Objects before rows, so a row left without objects by a broken object is reported after its cause.
        foreach (var obj in level.Objects)
        {
            CheckObject(level, obj, knownSprites, rules, problems);
        }

        CheckRows(level, knownSprites, problems);
    }

    private static void CheckBackground(LevelDefinition level, LevelProblemList problems)
    {
        var background = level.Background;
        if (string.IsNullOrWhiteSpace(background.Theme) && !problems.HasProblemAt("background.theme") && !problems.HasProblemAt("background"))
        {
            problems.Add("background.theme", null, "the background has no theme", blocksLoading: false);
        }

        if (!(background.Width > 0f) && !problems.HasProblemAt("background.width") && !problems.HasProblemAt("background"))
        {
            problems.Add("background.width", null, $"must be more than 0, not {background.Width}: the background is the camera's playfield", blocksLoading: true);
        }

        if (!(background.Height > 0f) && !problems.HasProblemAt("background.height") && !problems.HasProblemAt("background"))
        {
            problems.Add("background.height", null, $"must be more than 0, not {background.Height}: the background is the camera's playfield", blocksLoading: true);
        }
    }

    private static void CheckRowCount(LevelDefinition level, LevelRules rules, LevelProblemList problems)
    {
        var count = level.Rows.Count;
        if (count == 0 && !problems.HasProblemAt("rows"))
        {
            problems.Add("rows", null, "the level needs at least one row", blocksLoading: true);
        }

        if (count > rules.MaxRows)
        {
            problems.Add("rows", null, $"the level has {count} rows, but the items list prepares only {rules.MaxRows}", blocksLoading: true);
        }
    }

    private static void CheckRows(LevelDefinition level, IReadOnlySet<string> knownSprites, LevelProblemList problems)
    {
        var rows = level.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var field = $"rows[{i}]";
            var row = rows[i];
            if (!knownSprites.Contains(row))
            {
                problems.Add(field, null, $"unknown sprite '{row}'", blocksLoading: true);
            }

            for (var earlier = 0; earlier < i; earlier++)
            {
                if (ItemNames.BelongsToRow(row, rows[earlier], level.ThiefLevel))
                {
                    problems.Add(field, null, $"'{row}' is the same item as rows[{earlier}] ('{rows[earlier]}'), so its objects would all count for that row and this one could never be completed", blocksLoading: true);
                    break;
                }
            }

            if (!HasFindableObject(level, row))
            {
                var rule = level.ThiefLevel ? "with its digits removed" : "exactly";
                problems.Add(field, null, $"no object with a collider shows '{row}' ({rule}), so the row can never be completed", blocksLoading: true);
            }
        }
    }

    private static bool HasFindableObject(LevelDefinition level, string row)
    {
        foreach (var obj in level.Objects)
        {
            if (obj.Collider && ItemNames.BelongsToRow(obj.Sprite, row, level.ThiefLevel))
            {
                return true;
            }
        }

        return false;
    }

    private static void CheckObject(LevelDefinition level, LevelObjectDefinition obj, IReadOnlySet<string> knownSprites, LevelRules rules, LevelProblemList problems)
    {
        var path = obj.FieldPath;
        if (!knownSprites.Contains(obj.Sprite))
        {
            problems.Add($"{path}.sprite", obj.Index, $"unknown sprite '{obj.Sprite}'", blocksLoading: true);
        }

        if (!SortingLayers.TryGetIndex(obj.SortingLayer, out _))
        {
            problems.Add($"{path}.layer", obj.Index, $"unknown sorting layer '{obj.SortingLayer}'; the layers are {string.Join(", ", SortingLayers.All)}", blocksLoading: true);
        }
        else if (obj.SortingLayer == SortingLayers.UperLayer)
        {
            problems.Add($"{path}.layer", obj.Index, $"'{SortingLayers.UperLayer}' is kept for found objects flying into the list; use a lower layer", blocksLoading: false);
        }

        if (obj.Scale.X == 0f || obj.Scale.Y == 0f)
        {
            problems.Add($"{path}.scale", obj.Index, "must not be 0: the object would be invisible", blocksLoading: false);
        }

        if (obj.IdleAnimation is { } idle && !rules.IdleAnimations.Contains(idle))
        {
            problems.Add($"{path}.idle", obj.Index, $"unknown idle animation '{idle}'; the animations are {string.Join(", ", rules.IdleAnimations.Order(StringComparer.Ordinal))}", blocksLoading: false);
        }

        if (obj.TapSound is { } sound && (sound.Length == 0 || (rules.TapSounds is { } sounds && !sounds.Contains(sound))))
        {
            problems.Add($"{path}.tapSound", obj.Index, $"unknown tap sound '{sound}'", blocksLoading: false);
        }

        var rowIndex = RowOf(level, obj.Sprite);
        if (rowIndex >= 0 && !obj.Collider)
        {
            problems.Add($"{path}.collider", obj.Index, $"shows the item of rows[{rowIndex}] ('{level.Rows[rowIndex]}') but has no collider, so the player could never find it", blocksLoading: false);
        }

        if (obj.Collider && !level.Background.Bounds.Contains(obj.Position) && level.Background.Width > 0f && level.Background.Height > 0f)
        {
            problems.Add($"{path}.position", obj.Index, $"({Format(obj.Position)}) lies outside the background, where the camera cannot bring it into view", blocksLoading: false);
        }

        if (!level.ThiefLevel && obj.Collider && rowIndex < 0)
        {
            var lookalike = LookalikeRow(level, obj.Sprite);
            if (lookalike >= 0)
            {
                problems.Add($"{path}.sprite", obj.Index, $"'{obj.Sprite}' looks like the item of rows[{lookalike}] ('{level.Rows[lookalike]}'), but this level matches exact names, so tapping it would be a wrong tap", blocksLoading: false);
            }
        }
    }

    private static int RowOf(LevelDefinition level, string sprite)
    {
        for (var i = 0; i < level.Rows.Count; i++)
        {
            if (ItemNames.BelongsToRow(sprite, level.Rows[i], level.ThiefLevel))
            {
                return i;
            }
        }

        return -1;
    }

    private static int LookalikeRow(LevelDefinition level, string sprite)
    {
        for (var i = 0; i < level.Rows.Count; i++)
        {
            if (ItemNames.BelongsToRow(sprite, level.Rows[i], thiefLevel: true))
            {
                return i;
            }
        }

        return -1;
    }

    private static string Format(Vector2 point) => FormattableString.Invariant($"{point.X:0.##}, {point.Y:0.##}");
}
