namespace Spyglass.Game.Tests.State;

/// <summary>Tests that change the current store or other process-wide values run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide state";
}
