namespace Spyglass.Platform.Tests.Storage;

/// <summary>Tests that change process-wide entry points run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide state";
}
