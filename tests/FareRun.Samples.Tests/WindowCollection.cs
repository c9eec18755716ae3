namespace FareRun.Samples.Tests;

/// <summary>
/// Tests that open the raylib window: one process has one window, so they take turns; and they count frame
/// allocations, so no other test of this process may allocate meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
