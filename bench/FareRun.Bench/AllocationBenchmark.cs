using System.Globalization;
using FareRun.Content.Levels;

namespace FareRun.Bench;

/// <summary>
/// What the game allocates while driving, stopping and crashing on the largest row of every set of block pools
/// the level table drives on (each district at each of its traffic tiers), one set of lines per pool:
/// <c>alloc_row_POOL</c>, <c>alloc_bytes_per_frame_driving_POOL</c>, <c>alloc_bytes_driving_POOL</c> (all the
/// driving frames' bytes), <c>alloc_bytes_per_stop_POOL</c>, <c>alloc_bytes_per_crash_POOL</c>; then the most
/// any pool allocated while driving.
/// Run: <c>dotnet run -c Release --project bench/FareRun.Bench -- alloc</c>.
/// </summary>
internal static class AllocationBenchmark
{
    private const int Seed = 3;

    public static int Run()
    {
        long most = 0;
        foreach (int row in LevelTable.LargestRowOfEachPool())
        {
            string pool = LevelTable.Rows[row].Pools.Name.ToLowerInvariant().Replace(' ', '_');
            var alloc = DrivingAllocations.Measure(row, Seed);
            most = Math.Max(most, alloc.DrivingBytes);
            Print($"alloc_row_{pool}", row, "index");
            Print($"alloc_bytes_per_frame_driving_{pool}", alloc.DrivingPerFrame, "bytes");
            Print($"alloc_bytes_driving_{pool}", alloc.DrivingBytes, $"bytes_in_{alloc.DrivingFrames}_frames");
            Print($"alloc_bytes_per_stop_{pool}", alloc.PerStop, "bytes");
            Print($"alloc_bytes_per_crash_{pool}", alloc.PerCrash, "bytes");
        }
        Print("alloc_bytes_driving_most_of_any_pool", most, "bytes");
        return 0;
    }

    private static void Print(string name, double value, string unit)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.##} {unit}"));
}
