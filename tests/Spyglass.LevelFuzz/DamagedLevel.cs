namespace Spyglass.LevelFuzz;

/// <summary>One generated case: the file's bytes and what was done to them.</summary>
/// <param name="Number">The case's number in its run.</param>
/// <param name="Damages">The damages applied, in order.</param>
/// <param name="Bytes">The file's bytes.</param>
public sealed record DamagedLevel(int Number, IReadOnlyList<Damage> Damages, byte[] Bytes)
{
    /// <summary>The name the file is checked under.</summary>
    public string File => $"fuzz/case{Number}.json";
}
