namespace FareRun.Samples.Tests;

/// <summary>
/// The window test and the allocation test count the bytes a frame allocates, so they run on their own, after
/// the parallel tests: nothing else may build a shared cache inside their measured frames. The window test is
/// also the only one here that opens a raylib window: a second one in the same process now and then crashes
/// inside InitWindow under Mesa's software GL.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
