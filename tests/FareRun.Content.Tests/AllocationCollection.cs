namespace FareRun.Content.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. They run on their own, so that nothing else in the process
/// can land an allocation inside their measured frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
