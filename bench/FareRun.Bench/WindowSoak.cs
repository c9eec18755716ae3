using System.Globalization;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;

namespace FareRun.Bench;

/// <summary>
/// Reloads the gameplay scene many times in a real window (run under Xvfb) on one level row, drawing a few
/// frames after each load so every mesh, picture and font of the load reaches the GPU, and reports the
/// process's resident memory after warm-up and at the end. The same row loaded again must not cost memory:
/// whatever a load uploads has to be let go when the next load replaces it.
/// Run: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/FareRun.Bench -- window-soak [reloads]</c>
/// (default 200).
/// </summary>
internal static class WindowSoak
{
    private const int Row = 4;
    private const int FramesPerLoad = 20;
    // The allocator and the GL driver grow their pools over the first few dozen loads, then hold.
    private const int WarmupLoads = 50;

    // Long enough for the GPU caches' sweeps (every 600 frames) to free what the last loads let go of.
    private const int SettleFrames = 660;

    // Allocator noise and the GPU driver's own pools stay well under this over a whole run.
    private const double AllowedGrowthMbPerLoad = 0.05;

    public static int Run(string[] args)
    {
        int reloads = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > WarmupLoads ? n : 200;
        if (!DisplayCheck.TryOpen(out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var log = new MemoryLogSink();
        var engine = new GameEngine(new EngineOptions { Store = SavedStore.InMemory(), Log = new Log(log), Seed = 11, AutoCloseAdverts = true });
        engine.Input.Source = new ScriptedInputSource();
        int failures = 0;
        engine.HookFailed += (e, c, hook) =>
        {
            if (++failures <= 5) Console.Error.WriteLine($"{c.GetType().Name}.{hook}: {e.Message}");
        };
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = Row });
        engine.Time.TargetFrameRate = 0;
        using var host = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, Resizable = false, Audio = false });
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        double warmRss = 0, warmManaged = 0;
        var warmCopies = (Meshes: 0, Textures: 0);
        for (int load = 1; load <= reloads; load++)
        {
            for (int f = 0; f < FramesPerLoad; f++) host.RunFrame();
            if (load == WarmupLoads)
            {
                (warmRss, warmCopies) = Settle(host);
                warmManaged = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            }
            engine.Scenes.LoadSceneNow(EndlessScene.Name);
        }
        var (endRss, endCopies) = Settle(host);
        double endManaged = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        double perLoad = (endRss - warmRss) / (reloads - WarmupLoads);

        Console.WriteLine($"window_soak_reloads {reloads} loads");
        Console.WriteLine($"window_soak_rss_after_warmup_mb {warmRss:F1} MB");
        Console.WriteLine($"window_soak_rss_end_mb {endRss:F1} MB");
        Console.WriteLine($"window_soak_rss_growth_per_reload_mb {perLoad:F3} MB");
        Console.WriteLine($"window_soak_managed_mb_after_warmup {warmManaged:F1} MB");
        Console.WriteLine($"window_soak_managed_mb_end {endManaged:F1} MB");
        Console.WriteLine($"window_soak_gpu_meshes_after_warmup {warmCopies.Meshes} count");
        Console.WriteLine($"window_soak_gpu_meshes_end {endCopies.Meshes} count");
        Console.WriteLine($"window_soak_gpu_textures_end {endCopies.Textures} count");
        Console.WriteLine($"window_soak_hook_failures {failures} count");
        return failures == 0 && perLoad < AllowedGrowthMbPerLoad && endCopies.Meshes <= warmCopies.Meshes ? 0 : 1;
    }

    /// <summary>Lets go of the dead, gives the caches' sweeps their frames, then reads the figures.</summary>
    private static (double RssMb, (int Meshes, int Textures) Copies) Settle(WindowHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int f = 0; f < SettleFrames; f++) host.RunFrame();
        return (ResidentMb(), host.GpuCopies);
    }

    /// <summary>Resident memory from /proc/self/status.</summary>
    private static double ResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
            return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }
}
