namespace FareRun.Bench;

/// <summary>
/// Runs one benchmark by name, handing it the arguments after the name:
/// <c>dotnet run -c Release --project bench/FareRun.Bench -- physics</c>. Benchmarks print lines of the form
/// <c>name value unit</c>. Add an entry to <see cref="Benchmarks"/> to add one.
/// </summary>
internal static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["alloc"] = _ => AllocationBenchmark.Run(),
        ["game"] = _ => GameBenchmark.Run(),
        ["physics"] = _ => PhysicsBenchmark.Run(),
        ["soak"] = SoakRun.Run,
        ["window-soak"] = WindowSoak.Run,
        ["render"] = RenderBenchmark.Run,
        ["first-frame"] = _ => FirstFrameBenchmark.Run(),
        ["speed"] = SpeedBenchmark.Run,
        ["window-frames"] = WindowFrames.Run,
        ["window-memory"] = WindowMemory.Run,
        ["store-kill"] = StoreKillSoak.Run,
        [StoreKillSoak.ChildMode] = args => StoreKillSoak.Child(args[0]),
        [PeakMemory.ChildMode] = PeakMemory.Child,
    };

    private static int Main(string[] args)
    {
        if (args.Length >= 1 && Benchmarks.TryGetValue(args[0], out var run)) return run(args[1..]);
        Console.Error.WriteLine($"usage: FareRun.Bench <{string.Join("|", Benchmarks.Keys.Order(StringComparer.Ordinal))}> [arguments]");
        return 2;
    }
}
