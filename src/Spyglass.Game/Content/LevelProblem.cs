namespace Spyglass.Game.Content;

/// <summary>One broken rule of a level file.</summary>
/// <param name="File">The level file.</param>
/// <param name="Field">The field path, for example "objects[3].sprite" or "rows[1]"; empty for the file as a whole.</param>
/// <param name="ObjectIndex">The index of the object in "objects" the problem is about, or null.</param>
/// <param name="Message">What is wrong.</param>
/// <param name="BlocksLoading">True when the level cannot be played as it is, so loading it fails.</param>
public sealed record LevelProblem(string File, string Field, int? ObjectIndex, string Message, bool BlocksLoading)
{
    /// <summary>Most characters of the file's own text that a message quotes (a longer text is cut, with its length).</summary>
    public const int MaxQuotedText = 80;

    /// <summary>Most characters of <see cref="Field"/>.</summary>
    public const int MaxFieldLength = 160;

    /// <summary>The 1-based line where the file's text is broken, or null when the problem is about a value.</summary>
    public int? Line { get; init; }

    /// <summary>The 1-based column (in characters) on <see cref="Line"/>, or null.</summary>
    public int? Column { get; init; }

    /// <summary>"line 3, column 12", or empty when the problem has no place in the text.</summary>
    public string Place => Line is { } line ? $"line {line}, column {Column ?? 1}" : "";

    /// <inheritdoc />
    public override string ToString()
    {
        var place = Place.Length == 0 ? "" : $"{Place}: ";
        var field = Field.Length == 0 ? "" : $"{Field}: ";
        return $"{File}: {place}{field}{Message}";
    }
}
