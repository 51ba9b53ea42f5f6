/*
 * Collects one level file's problems as LevelProblem records, each stamped with File. Add takes a
 * problem about a value and AddAt one at a place in the text; both pass field and message through
 * OneLine, and the other members query the same list.
 */
namespace Spyglass.Game.Content;

// The problems found in one level file, in the order they were found.
internal sealed class LevelProblemList(string file)
{
    private readonly List<LevelProblem> problems = [];

    public string File { get; } = file;

    /// <summary>
    /// A live view: its Count grows with each add, which LevelJsonScanner.Scan relies on.
    /// </summary>
    public IReadOnlyList<LevelProblem> Items => problems;

    public bool BlocksLoading
    {
        get
        {
            foreach (var problem in problems)
            {
                if (problem.BlocksLoading)
                {
                    return true;
                }
            }

            return false;
        }
    }

    // Every message stays on one line, whatever text of the file went into it.
    public void Add(string field, int? objectIndex, string message, bool blocksLoading) =>
        problems.Add(new LevelProblem(File, OneLine(field), objectIndex, OneLine(message), blocksLoading));

    /// <summary>
    /// Broken text always blocks loading, and belongs to no object index.
    /// </summary>
    public void AddAt(int line, int column, string field, string message) =>
        problems.Add(new LevelProblem(File, OneLine(field), null, OneLine(message), BlocksLoading: true) { Line = line, Column = column });

    /// <summary>
    /// Matches the whole stored path: "objects[3]" does not find "objects[3].sprite".
    /// </summary>
    public bool HasProblemAt(string field)
    {
        foreach (var problem in problems)
        {
            if (problem.Field == field)
            {
                return true;
            }
        }

        return false;
    }

    private static string OneLine(string text)
    {
        foreach (var c in text)
        {
            // Valid surrogate pairs, such as emoji, count too.
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                return LevelText.Escape(text, int.MaxValue);
            }
        }

        return text;
    }
}
