namespace FareRun.Tests;

/// <summary>Tests that run the real game through the executable share the game's statics: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealRunCollection
{
    public const string Name = "Real runs";
}
