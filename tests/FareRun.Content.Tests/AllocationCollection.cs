namespace FareRun.Content.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. They run on their own, after the parallel ones, so that
/// nothing else in the process (another test's first use of a shared mesh, a lazily built cache) can land an
/// allocation inside their measured frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
