namespace FareRun.Bench;

/// <summary>
/// Runs one benchmark by name: <c>dotnet run -c Release --project bench/FareRun.Bench -- physics</c>.
/// Each prints lines of the form <c>name value unit</c>. Add an entry to <see cref="Benchmarks"/> to add one.
/// </summary>
internal static class Program
{
    private static readonly Dictionary<string, Func<int>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["physics"] = PhysicsBenchmark.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length == 1 && Benchmarks.TryGetValue(args[0], out var run)) return run();
        Console.Error.WriteLine($"usage: FareRun.Bench <{string.Join("|", Benchmarks.Keys.Order(StringComparer.Ordinal))}>");
        return 2;
    }
}
