namespace Spyglass.Game.Content;

// The problems found in one level file, in the order they were found.
internal sealed class LevelProblemList(string file)
{
    private readonly List<LevelProblem> problems = [];

    public string File { get; } = file;

    public IReadOnlyList<LevelProblem> Items => problems;

    public void Add(string field, int? objectIndex, string message, bool blocksLoading) =>
        problems.Add(new LevelProblem(File, field, objectIndex, message, blocksLoading));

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
}
