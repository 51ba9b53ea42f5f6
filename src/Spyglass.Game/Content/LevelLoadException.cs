namespace Spyglass.Game.Content;

/// <summary>
/// A level file could not be made into a template: it is not JSON, misses a field, names an unknown sprite
/// or layer, has a row no object belongs to, and so on. The message names the file and the 1-based line and
/// column where its text is broken, or the field whose value is wrong; it is one line, and quotes at most a
/// short piece of the file.
/// </summary>
public sealed class LevelLoadException : Exception
{
    /// <summary>Reports <paramref name="problem"/>, the first of <paramref name="problems"/> that blocks loading.</summary>
    public LevelLoadException(LevelProblem problem, IReadOnlyList<LevelProblem> problems, Exception? inner = null)
        : base(problem.ToString(), inner)
    {
        File = problem.File;
        Field = problem.Field;
        ObjectIndex = problem.ObjectIndex;
        Line = problem.Line;
        Column = problem.Column;
        Detail = problem.Message;
        Problems = problems;
    }

    /// <summary>Reports one fault of <paramref name="file"/> at <paramref name="field"/>.</summary>
    public LevelLoadException(string file, string field, string message, Exception? inner = null)
        : this(new LevelProblem(file, field, null, message, BlocksLoading: true), [], inner)
    {
    }

    /// <summary>The level file.</summary>
    public string File { get; }

    /// <summary>The field path, for example "objects[3].sprite"; empty for the file as a whole.</summary>
    public string Field { get; }

    /// <summary>The index of the object in "objects" at fault, or null.</summary>
    public int? ObjectIndex { get; }

    /// <summary>The 1-based line where the file's text is broken, or null when a value is wrong.</summary>
    public int? Line { get; }

    /// <summary>The 1-based column on <see cref="Line"/>, or null.</summary>
    public int? Column { get; }

    /// <summary>What is wrong, without the file and field.</summary>
    public string Detail { get; }

    /// <summary>Every problem found in the file, blocking or not (the first blocking one is this exception's).</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }
}
