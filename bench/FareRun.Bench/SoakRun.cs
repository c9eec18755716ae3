using System.Diagnostics;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Bench;

/// <summary>
/// Plays the real game headless for many levels in one process, through every row of the table, with
/// traffic, crashes and reloads, and checks what a long session must keep true: no hook ever throws, the saved
/// cash and level only ever grow, and managed memory does not grow from level to level beyond noise.
/// Run: <c>dotnet run -c Release --project bench/FareRun.Bench -- soak [levels]</c> (default 200).
/// </summary>
internal static class SoakRun
{
    private const float FrameTime = 1f / 60f;

    // Twice the longest level (about 21 000 frames at 1/60 s): a run this long has stopped making progress.
    private const int StuckFrames = 60 * 60 * 12;

    private static void DescribeCar(GameEngine engine)
    {
        using var running = engine.Enter();
        var car = FareRun.Game.PlayerCar.PlayerManager.player;
        var game = FareRun.Game.Flow.ManagerTavrin._instance;
        if (car is null || game is null) return;
        Console.Error.WriteLine($"car at {car.Node.Position}, speed {car.speed}, turning {car.isTurning}; tapped {game.isTapped}, pickingUp {game.isPickingUp}, started {game.isStarted}, customer {game.curCus}, level {game.level}");
    }

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var log = new MemoryLogSink();
        var store = SavedStore.InMemory();
        var engine = new GameEngine(new EngineOptions { Store = store, Log = new Log(log), Seed = 99, AutoCloseAdverts = true });
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes);

        int failures = 0, crashes = 0, finished = 0, reloads = 0, backwards = 0;
        int lastCash = 0, lastLevel = 0;
        engine.HookFailed += (e, c, hook) =>
        {
            failures++;
            if (failures <= 5) Console.Error.WriteLine($"{c.GetType().Name}.{hook}: {e.Message}");
        };
        engine.Tweens.CallbackFailed += e =>
        {
            failures++;
            if (failures <= 5) Console.Error.WriteLine($"tween callback: {e}");
        };
        engine.Routines.RoutineFailed += (e, c) =>
        {
            failures++;
            if (failures <= 5) Console.Error.WriteLine($"routine of {c.GetType().Name}: {e}");
        };
        // The last moments before a fault, named as the trace names them; sounds and store writes are left out as noise.
        var recent = new Queue<string>();
        void Note(string ev)
        {
            recent.Enqueue($"{engine.Time.FrameCount}:{ev}");
            if (recent.Count > 16) recent.Dequeue();
        }
        bool crashedThisRun = false;
        store.Written += (key, value) =>
        {
            if (key == SaveKeys.PlayerCash) { if (value < lastCash) backwards++; lastCash = value; }
            if (key == SaveKeys.CurrentLevel) { if (value < lastLevel) backwards++; lastLevel = value; }
        };
        var memory = new List<long>(levels);
        long runStartFrame = 0, longestRun = 0, frames = 0;
        string lastEnd = "";
        var events = engine.Events;
        events.Subscribe<SceneLoaded>(_ =>
        {
            crashedThisRun = false;
            Note("scene");
            long run = frames - runStartFrame;
            if (run > longestRun) { longestRun = run; Console.Error.WriteLine($"longest run so far: {run} frames, ended by {lastEnd}"); }
            runStartFrame = frames;
        });
        events.Subscribe<Crashed>(_ =>
        {
            crashedThisRun = true;
            Note("crash");
            crashes++;
            lastEnd = "crash";
        });
        events.Subscribe<LevelFinished>(_ =>
        {
            Note("finish");
            finished++;
            lastEnd = "finish";
        });
        events.Subscribe<ReloadRequested>(_ =>
        {
            Note("reload");
            reloads++;
        });
        events.Subscribe<RunStarted>(_ => Note("start"));
        events.Subscribe<StopEntered>(_ => Note("stop"));
        events.Subscribe<CustomerGotIn>(_ => Note("customerIn"));
        events.Subscribe<CustomerGotOut>(_ => Note("customerOut"));
        events.Subscribe<FarePaid>(_ => Note("pay"));
        events.Subscribe<TurnStarted>(_ => Note("turn"));
        events.Subscribe<ArrivalStarted>(_ => Note("arrival"));
        events.Subscribe<RunClosing>(_ => Note("closeGame"));
        events.Subscribe<AdvertShown>(_ => Note("ad"));

        var driver = AutoplayDriver.Attach(engine, input);
        // A fifth of the runs flat out, so crashes and same-level reloads are part of the session too.
        driver.recklessChance = 0.2f;
        driver.LevelFinished += _ => memory.Add(GC.GetTotalMemory(forceFullCollection: true));
        engine.Scenes.LoadSceneNow(ContentScenes.StartupScene);
        // Between frames this loop reads the game's single instances, which are the running engine's.
        using var running = engine.Enter();

        var wall = Stopwatch.StartNew();
        long frameBudget = (long)levels * 60 * 60 * 10;
        int stuck = 0;
        bool offRoad = false;
        while (finished < levels && frames < frameBudget)
        {
            engine.Step(FrameTime);
            frames++;
            if (!offRoad && !crashedThisRun && FareRun.Game.PlayerCar.PlayerManager.player is { } pm && pm.Node is { IsDestroyed: false } carNode
                && MathF.Abs(carNode.Position.Y - 0.5f) > 0.05f)
            {
                offRoad = true;
                Console.Error.WriteLine($"car left the road height at frame {engine.Time.FrameCount} after: {string.Join(' ', recent)}; rotation {carNode.EulerAngles}");
                DescribeCar(engine);
            }
            if (frames - runStartFrame == StuckFrames)
            {
                // No level should take this long: say where the run stands and give up on the session.
                stuck++;
                Console.Error.WriteLine($"run stuck for {StuckFrames} frames after: {string.Join(' ', recent)}");
                DescribeCar(engine);
                break;
            }
        }

        // Early levels build caches (pools, meshes, JIT): compare the second half with the first level after them.
        long early = memory.Count > 10 ? memory[10] : memory.FirstOrDefault();
        long late = memory.Count > 0 ? memory.Skip(memory.Count / 2).Max() : 0;
        double growthMb = (late - early) / (1024.0 * 1024.0);
        bool memoryOk = growthMb < 8.0;

        Console.WriteLine($"soak_levels_finished {finished} levels");
        Console.WriteLine($"soak_crashes {crashes} runs");
        Console.WriteLine($"soak_reloads {reloads} loads");
        Console.WriteLine($"soak_frames {frames} frames");
        Console.WriteLine($"soak_game_hours {frames * FrameTime / 3600.0:F2} h");
        Console.WriteLine($"soak_longest_run_frames {longestRun} frames");
        Console.WriteLine($"soak_wall_seconds {wall.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"soak_hook_failures {failures} count");
        Console.WriteLine($"soak_stuck_runs {stuck} count");
        Console.WriteLine($"soak_off_road {(offRoad ? 1 : 0)} count");
        Console.WriteLine($"soak_store_backwards {backwards} count");
        Console.WriteLine($"soak_final_level {lastLevel} index");
        Console.WriteLine($"soak_final_cash {lastCash} cash");
        Console.WriteLine($"soak_managed_mb_after_warmup {early / (1024.0 * 1024.0):F1} MB");
        Console.WriteLine($"soak_managed_growth_mb {growthMb:F2} MB");
        return failures == 0 && stuck == 0 && !offRoad && backwards == 0 && finished >= levels && memoryOk ? 0 : 1;
    }
}
