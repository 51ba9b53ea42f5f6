/*
 * Checks a level's content against the game's rules and gathers what is wrong as a list of
 * problems, for whole folders, single files, text, bytes or levels already parsed. The file, text
 * and byte entry points parse first and then meet in the internal Check, which the template loader
 * also calls before it builds a scene. One problem list is passed through reading and checking, so
 * a rule can see that its field was already reported and stay silent. A problem marked as blocking
 * makes the loader throw; the others leave the level playable.
 */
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
    /// <summary>
    /// Every problem of the level folder <paramref name="directory"/>: each level file's, in level order, then
    /// JSON files not named like a level file, gaps in the numbering, and a folder with no level file at all.
    /// Nothing a file holds stops the others from being checked.
    /// </summary>
    public static IReadOnlyList<LevelProblem> ValidateDirectory(string directory, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        // Keyed by the parsed number, so levels come out in numeric order, 2 before 10, whatever
        // order the directory listing gives. AddGaps relies on these keys ascending.
        var levels = new SortedDictionary<int, string>();
        var others = new List<string>();
        foreach (var file in Directory.GetFiles(directory, "*" + LevelFiles.Extension))
        {
            if (LevelFiles.TryGetNumber(Path.GetFileName(file), out var number))
            {
                levels.Add(number, file);
            }
            else
            {
                others.Add(file);
            }
        }

        // The directory listing promises no order, so the leftovers are sorted to keep the report
        // the same from run to run.
        others.Sort(StringComparer.Ordinal);
        var problems = new List<LevelProblem>();
        foreach (var file in levels.Values)
        {
            problems.AddRange(ValidateFile(file, knownSprites, rules));
        }

        foreach (var file in others)
        {
            problems.Add(new LevelProblem(file, "", null,
                $"is not named like a level file ({LevelFiles.FileName(0)}, {LevelFiles.FileName(1)}, ...), so the game never loads it", BlocksLoading: false));
        }

        // An empty folder gets its own problem here because AddGaps works from the numbers it is
        // given and would report nothing for none.
        if (levels.Count == 0)
        {
            problems.Add(new LevelProblem(directory, "", null,
                $"holds no level files ({LevelFiles.FileName(0)}, {LevelFiles.FileName(1)}, ...), so the game has no level to play", BlocksLoading: true));
        }
        else
        {
            AddGaps(directory, levels.Keys, problems);
        }

        return problems;
    }

    /// <summary>Every problem of the level file at <paramref name="file"/>.</summary>
    public static IReadOnlyList<LevelProblem> ValidateFile(string file, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        var problems = new LevelProblemList(file);
        // A null result means there are no bytes to check; the reader has then put the reason in
        // the same list, which is returned as it stands.
        if (LevelFileReader.ReadFile(file, problems) is { } bytes)
        {
            Check(bytes, knownSprites, rules, problems);
        }

        return problems.Items;
    }

    /// <summary>Every problem of a level file's text; <paramref name="file"/> names it in the problems.</summary>
    public static IReadOnlyList<LevelProblem> ValidateText(string file, string json, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var problems = new LevelProblemList(file);
        if (LevelFileReader.Encode(json, problems) is { } bytes)
        {
            Check(bytes, knownSprites, rules, problems);
        }

        return problems.Items;
    }

    /// <summary>Every problem of a level file's bytes (UTF-8); <paramref name="file"/> names it in the problems.</summary>
    public static IReadOnlyList<LevelProblem> ValidateUtf8(string file, ReadOnlyMemory<byte> utf8, IReadOnlySet<string> knownSprites, LevelRules? rules = null)
    {
        var problems = new LevelProblemList(file);
        Check(utf8, knownSprites, rules, problems);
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

    /// <summary>
    /// Parses, then checks the result. When parsing yields no level, the rules are skipped and the
    /// list holds only what the reader reported. The sprite set is tested before parsing so that a
    /// null argument fails even when the bytes are unreadable.
    /// </summary>
    private static void Check(ReadOnlyMemory<byte> utf8, IReadOnlySet<string> knownSprites, LevelRules? rules, LevelProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(knownSprites);
        if (LevelFileReader.Parse(utf8, problems) is { } level)
        {
            Check(level, knownSprites, rules ?? LevelRules.Default, problems);
        }
    }

    // The game plays levels in order from 0, so a missing number is a level nobody can reach.
    private static void AddGaps(string directory, IEnumerable<int> numbers, List<LevelProblem> problems)
    {
        // The lowest number not yet accounted for. With files 0, 1 and 4 it is 2 when 4 arrives,
        // so levels 2 to 3 are reported missing, and it moves on to 5. With 0 and 2 it is 1, which
        // equals 2 - 1, so the message names a single file.
        var expected = 0;
        foreach (var number in numbers)
        {
            if (number > expected)
            {
                var missing = number - 1 == expected
                    ? $"{LevelFiles.FileName(expected)} is missing"
                    : $"{LevelFiles.FileName(expected)} to {LevelFiles.FileName(number - 1)} are missing";
                problems.Add(new LevelProblem(directory, "", null,
                    $"{missing}: levels are numbered from 0 without gaps, and {LevelFiles.FileName(number)} comes after them", BlocksLoading: false));
            }

            expected = number + 1;
        }
    }

    /// <summary>
    /// Runs the rules in a fixed order: title, background, row count, objects, rows. It adds to the
    /// given list and throws nothing for a broken rule; acting on blocking problems is left to the
    /// caller.
    /// </summary>
    internal static void Check(LevelDefinition level, IReadOnlySet<string> knownSprites, LevelRules rules, LevelProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(knownSprites);
        // A title the reader already complained about is not reported a second time. The same
        // guard is used for the background and row fields below.
        if (string.IsNullOrWhiteSpace(level.Title) && !problems.HasProblemAt("title"))
        {
            problems.Add("title", null, "the level has no title", blocksLoading: false);
        }

        // Length is counted in characters as a reader sees them, a surrogate pair being one. With
        // the default limit, 64 passes and 65 is refused.
        if (LevelText.CountCharacters(level.Title) is var titleLength && titleLength > rules.MaxTitleLength)
        {
            problems.Add("title", null, $"{LevelText.Quote(level.Title)} is {titleLength} characters long; a title may have at most {rules.MaxTitleLength}", blocksLoading: true);
        }

        CheckBackground(level, problems);
        CheckRowCount(level, rules, problems);

        // Past the rows the list can show, rows are one problem already; checking every object against
        // thousands of them would only take long.
        if (level.Rows.Count > rules.MaxRows)
        {
            // The copy leaves the caller's level with its full row list. This has to follow
            // CheckRowCount, which needs the real count for its message: with 5000 rows and a
            // limit of 8, the message says 5000 and the checks below see rows 0 to 7.
            level = level with { Rows = level.Rows.Take(rules.MaxRows).ToArray() };
        }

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

        // Written as a negated comparison so that NaN is caught too, since NaN > 0 is false. A
        // problem recorded for the background as a whole also silences this, as its fields then
        // have nothing more to tell.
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

    /// <summary>
    /// Applies three independent checks to each row, so one row can be reported as unknown,
    /// repeated and without objects at once. The row list has already been cut to the limit, which
    /// keeps the pairwise comparison small.
    /// </summary>
    private static void CheckRows(LevelDefinition level, IReadOnlySet<string> knownSprites, LevelProblemList problems)
    {
        var rows = level.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var field = $"rows[{i}]";
            var row = rows[i];
            if (!knownSprites.Contains(row))
            {
                problems.Add(field, null, $"unknown sprite {LevelText.Quote(row)}", blocksLoading: true);
            }

            // The later row is passed as if it were an object's sprite: if an earlier row would
            // claim it, the two are the same item. Only the first such row is named.
            for (var earlier = 0; earlier < i; earlier++)
            {
                if (ItemNames.BelongsToRow(row, rows[earlier], level.ThiefLevel))
                {
                    problems.Add(field, null, $"{LevelText.Quote(row)} is the same item as rows[{earlier}] ({LevelText.Quote(rows[earlier])}), so its objects would all count for that row and this one could never be completed", blocksLoading: true);
                    break;
                }
            }

            // Uses the same condition, a collider plus the naming rule, by which the template
            // loader fills the manager's list of findable sprites, so the two must change
            // together.
            if (!HasFindableObject(level, row))
            {
                var rule = level.ThiefLevel ? "with its digits removed" : "exactly";
                problems.Add(field, null, $"no object with a collider shows {LevelText.Quote(row)} ({rule}), so the row can never be completed", blocksLoading: true);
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

    /// <summary>
    /// Checks one object's fields, then how it relates to the rows and the background. What the
    /// level cannot be loaded with blocks; what only makes the object odd, silent or impossible to
    /// find is reported without blocking.
    /// </summary>
    private static void CheckObject(LevelDefinition level, LevelObjectDefinition obj, IReadOnlySet<string> knownSprites, LevelRules rules, LevelProblemList problems)
    {
        var path = obj.FieldPath;
        if (!knownSprites.Contains(obj.Sprite))
        {
            problems.Add($"{path}.sprite", obj.Index, $"unknown sprite {LevelText.Quote(obj.Sprite)}", blocksLoading: true);
        }

        // A name that merely repeats the sprite's is exempt from the limit, however long it is.
        if (obj.Name != obj.Sprite && LevelText.CountCharacters(obj.Name) is var nameLength && nameLength > rules.MaxNameLength)
        {
            problems.Add($"{path}.name", obj.Index, $"{LevelText.Quote(obj.Name)} is {nameLength} characters long; a name may have at most {rules.MaxNameLength}", blocksLoading: true);
        }

        // The reserved layer is a known one, so it is tested only after the lookup succeeds, and
        // using it does not block loading.
        if (!SortingLayers.TryGetIndex(obj.SortingLayer, out _))
        {
            problems.Add($"{path}.layer", obj.Index, $"unknown sorting layer {LevelText.Quote(obj.SortingLayer)}; the layers are {string.Join(", ", SortingLayers.All)}", blocksLoading: true);
        }
        else if (obj.SortingLayer == SortingLayers.UperLayer)
        {
            problems.Add($"{path}.layer", obj.Index, $"'{SortingLayers.UperLayer}' is kept for found objects flying into the list; use a lower layer", blocksLoading: false);
        }

        // Scale (-1, 1) fails on X with the default limits, giving "must be from 0.05 to 5 on each
        // axis, not [-1, 1]" followed by the hint about the flip fields.
        if (!InRange(obj.Scale.X, rules) || !InRange(obj.Scale.Y, rules))
        {
            var mirror = obj.Scale.X < 0f || obj.Scale.Y < 0f ? "; flipX and flipY mirror a picture" : "";
            problems.Add($"{path}.scale", obj.Index,
                $"must be from {Format(rules.MinScale)} to {Format(rules.MaxScale)} on each axis, not {FormatScale(obj.Scale)}{mirror}", blocksLoading: true);
        }

        // Null means the object names no animation and is accepted. The known names are sorted for
        // the message because a set has no dependable order.
        if (obj.IdleAnimation is { } idle && !rules.IdleAnimations.Contains(idle))
        {
            problems.Add($"{path}.idle", obj.Index, $"unknown idle animation {LevelText.Quote(idle)}; the animations are {string.Join(", ", rules.IdleAnimations.Order(StringComparer.Ordinal))}", blocksLoading: false);
        }

        // An empty name is refused even when the rules list no sounds; any other name is checked
        // only against a list that exists.
        if (obj.TapSound is { } sound && (sound.Length == 0 || (rules.TapSounds is { } sounds && !sounds.Contains(sound))))
        {
            problems.Add($"{path}.tapSound", obj.Index, $"unknown tap sound {LevelText.Quote(sound)}", blocksLoading: false);
        }

        // The first row this sprite counts for, or -1. The collider check needs a match, the
        // lookalike check at the end needs none.
        var rowIndex = RowOf(level, obj.Sprite);
        if (rowIndex >= 0 && !obj.Collider)
        {
            problems.Add($"{path}.collider", obj.Index, $"shows the item of rows[{rowIndex}] ({LevelText.Quote(level.Rows[rowIndex])}) but has no collider, so the player could never find it", blocksLoading: false);
        }

        // Only the object's position is tested, not the extent of its picture. Without a positive
        // width and height the bounds mean nothing, and that is already a problem of its own, so
        // objects are not blamed for it.
        if (obj.Collider && !level.Background.Bounds.Contains(obj.Position) && level.Background.Width > 0f && level.Background.Height > 0f)
        {
            problems.Add($"{path}.position", obj.Index, $"({Format(obj.Position)}) lies outside the background, where the camera cannot bring it into view", blocksLoading: false);
        }

        // Reached when exact matching found no row; the looser thief rule is then tried to spot a
        // likely slip, such as sprite 'duck2' where the row is 'duck'. Thief levels skip this
        // because RowOf has already applied that rule.
        if (!level.ThiefLevel && obj.Collider && rowIndex < 0)
        {
            var lookalike = LookalikeRow(level, obj.Sprite);
            if (lookalike >= 0)
            {
                problems.Add($"{path}.sprite", obj.Index, $"{LevelText.Quote(obj.Sprite)} looks like the item of rows[{lookalike}] ({LevelText.Quote(level.Rows[lookalike])}), but this level matches exact names, so tapping it would be a wrong tap", blocksLoading: false);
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

    /// <summary>
    /// Like RowOf, but with the digit-ignoring rule forced on, whatever the level itself uses.
    /// </summary>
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

    /// <summary>
    /// Both limits are allowed values. NaN fails both comparisons and so counts as out of range.
    /// </summary>
    private static bool InRange(float scale, LevelRules rules) => scale >= rules.MinScale && scale <= rules.MaxScale;

    private static string Format(Vector2 point) => FormattableString.Invariant($"{point.X:0.##}, {point.Y:0.##}");

    /// <summary>
    /// Equal axes print as one number, so (7, 7) reads "7" while (0.01, 1) reads "[0.01, 1]".
    /// </summary>
    private static string FormatScale(Vector2 scale) => scale.X == scale.Y ? Format(scale.X) : $"[{Format(scale.X)}, {Format(scale.Y)}]";

    // Huge values in powers of ten, so a message about 1e29 does not print thirty digits.
    private static string Format(float value) => Math.Abs(value) < 1e6f
        ? FormattableString.Invariant($"{value:0.###}")
        : FormattableString.Invariant($"{value:0.##E+0}");
}
