namespace Spyglass.CommandLine;

/// <summary>The levels that exist, for checking a level named on the command line: the folder they were looked for in and their numbers in increasing order.</summary>
/// <param name="Folder">The level folder.</param>
/// <param name="Numbers">The level numbers found there.</param>
public sealed record LevelList(string Folder, IReadOnlyList<int> Numbers);
