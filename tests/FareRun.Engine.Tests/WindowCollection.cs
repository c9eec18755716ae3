namespace FareRun.Engine.Tests;

/// <summary>
/// Tests that open the raylib window: one process has one window, so they take turns; and they count frame
/// allocations, so they run alone, after the parallel tests. Keep it to one window test per test project: a
/// second window opened in the same process now and then crashes inside raylib's GL set-up under Mesa.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
