namespace Spyglass.Game.Content;

/// <summary>One broken rule of a level file.</summary>
/// <param name="File">The level file.</param>
/// <param name="Field">The field path, for example "objects[3].sprite" or "rows[1]"; empty for the file as a whole.</param>
/// <param name="ObjectIndex">The index of the object in "objects" the problem is about, or null.</param>
/// <param name="Message">What is wrong.</param>
/// <param name="BlocksLoading">True when the level cannot be played as it is, so loading it fails.</param>
public sealed record LevelProblem(string File, string Field, int? ObjectIndex, string Message, bool BlocksLoading)
{
    /// <inheritdoc />
    public override string ToString() => Field.Length == 0 ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";
}
