using System.Diagnostics;
using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Bench;

/// <summary>
/// The whole game, headless, on the largest level of the table (most customers, longest legs, traffic on):
/// the time to load "Endless" and lay its road; the logic cost of a frame (scripts, tweens, physics) as median
/// and 99th percentile; how many game seconds one wall second simulates over a whole autoplayed level; and the
/// bytes allocated per frame once the level runs.
/// Run: <c>dotnet run -c Release --project bench/FareRun.Bench -- game</c>.
/// </summary>
internal static class GameBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;
    private const int MaxFrames = 60 * 60 * 8;

    public static int Run()
    {
        int row = LevelTable.LargestRow();
        // A first load in the process pays for JIT; measure the second, as a player's reload would.
        MeasureLoad(row);
        double loadMs = MeasureLoad(row);

        var engine = NewEngine(row, out var input);
        AutoplayDriver.Attach(engine, input);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        var frameMs = new List<double>(MaxFrames);
        long allocated = 0;
        int measuredFrames = 0, frame = 0, loads = 0;
        engine.Scenes.SceneLoaded += _ => loads++;
        string outcome = "timeout";
        engine.Events.Subscribe<LevelFinished>(_ => outcome = "finished");
        engine.Events.Subscribe<Crashed>(_ => { if (outcome == "timeout") outcome = "crashed"; });
        var wall = Stopwatch.StartNew();
        double gameStart = engine.Time.Time;
        while (frame < MaxFrames && loads == 0)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            frame++;
            if (frame > WarmUpFrames && loads == 0)
            {
                frameMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
                allocated += after - before;
                measuredFrames++;
            }
        }
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double gameSeconds = engine.Time.Time - gameStart;

        frameMs.Sort();
        Console.WriteLine($"game_level_row {row} index");
        Console.WriteLine($"game_level_frames {frame} frames");
        Console.WriteLine($"game_level_{outcome} 1 run");
        Console.WriteLine($"load_endless_ms {loadMs:F1} ms");
        Console.WriteLine($"logic_frame_median_ms {Percentile(frameMs, 0.5):F3} ms");
        Console.WriteLine($"logic_frame_p99_ms {Percentile(frameMs, 0.99):F3} ms");
        Console.WriteLine($"headless_play_speed {gameSeconds / wallSeconds:F1} game_s_per_wall_s");
        Console.WriteLine($"alloc_bytes_per_frame {(measuredFrames == 0 ? 0 : (double)allocated / measuredFrames):F1} bytes");
        return 0;
    }


    private static double MeasureLoad(int row)
    {
        var engine = NewEngine(row, out _);
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static GameEngine NewEngine(int row, out ScriptedInputSource input)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Store = SavedStore.InMemory(),
            Log = Log.Discard(),
            Seed = 7,
            AutoCloseAdverts = true,
        });
        input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = row });
        return engine;
    }

    private static double Percentile(List<double> sorted, double p)
        => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
