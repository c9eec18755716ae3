using Xunit.Abstractions;

namespace FareRun.Samples.Tests;

/// <summary>Runs the test classes (one collection each) in the order of their names.</summary>
public sealed class ByNameCollectionOrderer : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        => testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal);
}
