using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Storage;
using FareRun.Game.Services;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace FareRun.Bench;

/// <summary>
/// The real level in the window: the gameplay scene on the largest row at 1280 × 720, HUD on, uncapped,
/// autoplayed. Engine phases (the whole frame: step, culling, UI walk, drawing) alternate with bare phases
/// (the same meshes with the same shader, and the same HUD written down as plain raylib calls, replayed) of one
/// second each in one window, so machine noise falls on both; the ratio is the median of the pairs' ratios.
/// Every GL draw call is counted, UI included. First the start-up: process start to the first drawn frame of
/// the game against a bare raylib window (<see cref="FirstFrameBenchmark"/>).
/// Run: <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/FareRun.Bench -- render [pairs] [WxH] [msaa]</c>.
/// </summary>
internal static class RenderBenchmark
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const int Level = 9;
    private const double PhaseSeconds = 1.0;
    private const int DefaultPairs = 12;
    private const double WarmUpSeconds = 6.0;

    public static int Run(string[] args)
    {
        if (!DisplayCheck.TryOpen(out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // "msaa" anywhere in the arguments draws both sides with 4x multisampling, "WxH" sets the window (the
        // figures in README are at the default 1280x720), a plain number is the pair count.
        bool msaa = args.Contains("msaa", StringComparer.OrdinalIgnoreCase);
        var size = args.FirstOrDefault(a => a.Contains('x', StringComparison.Ordinal) && !a.Equals("msaa", StringComparison.OrdinalIgnoreCase));
        int width = size is null ? DefaultWidth : int.Parse(size.Split('x')[0], CultureInfo.InvariantCulture);
        int height = size is null ? DefaultHeight : int.Parse(size.Split('x')[1], CultureInfo.InvariantCulture);
        var counts = args.Where(a => a.All(char.IsAsciiDigit)).ToArray();
        int pairs = counts.Length > 0 ? int.Parse(counts[0], CultureInfo.InvariantCulture) : DefaultPairs;

        // The start-up figure is the same with or without multisampling; an msaa run measures drawing only.
        if (!msaa)
        {
            int firstFrame = FirstFrameBenchmark.Run();
            if (firstFrame != 0) return firstFrame;
        }

        var engine = new GameEngine(new EngineOptions
        {
            Store = SavedStore.InMemory(),
            Log = Log.Discard(),
            Seed = 3,
            AutoCloseAdverts = true,
        });
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = Level });
        AutoplayDriver.Attach(engine, input);
        int loads = 0;
        engine.Scenes.SceneLoaded += _ => loads++;

        using var host = WindowHost.Open(engine, new WindowOptions { Width = width, Height = height, Resizable = false, Audio = false, FrameRateCap = 0, Antialiasing = msaa });
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        // Past the title, the car on the road and the HUD up, the JIT done.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds) host.RunFrame();

        using var shader = new LitShader();
        using var meshes = new BareMeshes();
        using var hud = new BareHud();
        var list = new RenderList();
        var ratios = new List<double>();
        var engineFps = new List<double>();
        var bareFps = new List<double>();
        var engineDraws = new List<double>();
        var bareDraws = new List<double>();
        long engineBytes = 0, engineFrames = 0;
        int skipped = 0;

        for (int pair = 0; ratios.Count < pairs && pair < pairs * 2; pair++)
        {
            // A: the engine.
            int loadsBefore = loads;
            long draws0 = GlDrawCounter.Total;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            int frames = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < PhaseSeconds)
            {
                host.RunFrame();
                frames++;
            }
            double aSeconds = clock.Elapsed.TotalSeconds;
            long aBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            long aDraws = GlDrawCounter.Total - draws0;

            // What the engine shows now, written down for the bare phase (not timed).
            var view = RenderView.FromCamera(engine.MainCamera!);
            engine.Rendering.Collect(view, (float)width / height, list);
            var opaque = list.Opaque.ToArray();
            var translucent = list.Translucent.ToArray();
            hud.Record(engine);

            // B: bare raylib.
            long draws1 = GlDrawCounter.Total;
            int bareFrames = 0;
            clock.Restart();
            while (clock.Elapsed.TotalSeconds < PhaseSeconds)
            {
                DrawBare(opaque, translucent, view, shader, meshes, engine.Rendering.MainLight, hud);
                bareFrames++;
            }
            double bSeconds = clock.Elapsed.TotalSeconds;
            long bDraws = GlDrawCounter.Total - draws1;

            if (loads != loadsBefore)
            {
                // A reload inside the phase measures a load, not drawing.
                skipped++;
                continue;
            }
            double a = frames / aSeconds, b = bareFrames / bSeconds;
            engineFps.Add(a);
            bareFps.Add(b);
            ratios.Add(a / b);
            engineDraws.Add(aDraws / (double)frames);
            bareDraws.Add(bDraws / (double)bareFrames);
            engineBytes += aBytes;
            engineFrames += frames;
        }

        Report("render_level_ratio", Median(ratios), "x");
        Report("render_level_ratio_min", ratios.Count == 0 ? 0 : ratios.Min(), "x");
        Report("render_level_ratio_max", ratios.Count == 0 ? 0 : ratios.Max(), "x");
        Report("render_level_fps", Median(engineFps), "fps");
        Report("render_bare_fps", Median(bareFps), "fps");
        Report("render_level_draw_calls", Median(engineDraws), "calls");
        Report("render_bare_draw_calls", Median(bareDraws), "calls");
        Report("render_level_pairs", ratios.Count, "pairs");
        Report("render_level_pairs_skipped", skipped, "pairs");
        Report("render_level_allocated", engineFrames == 0 ? 0 : engineBytes / (double)engineFrames, "bytes/frame");
        Report("render_gl_counted", GlDrawCounter.Installed ? 1 : 0, "bool");
        Report("render_msaa", msaa ? 4 : 0, "samples");
        Report("render_window_pixels", width * height, "pixels");
        return 0;
    }

    private static void DrawBare(DrawItem[] opaque, DrawItem[] translucent, RenderView view, LitShader shader, BareMeshes meshes, DirectionalLight? light, BareHud hud)
    {
        BeginDrawing();
        ClearBackground(RaylibConvert.ToRaylib(view.Background));
        Rlgl.SetClipPlanes(view.Near, view.Far);
        BeginMode3D(RaylibView.ToCamera(view));
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(0);
        shader.SetScene(light, view);
        foreach (var item in opaque)
        {
            shader.SetTint(item.Color);
            DrawMesh(meshes.Get(item.Mesh), shader.Material, Matrix4x4.Transpose(item.World));
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in translucent)
        {
            shader.SetTint(item.Color);
            DrawMesh(meshes.Get(item.Mesh), shader.Material, Matrix4x4.Transpose(item.World));
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndMode3D();
        Rlgl.SetCullFace(1);
        hud.Draw();
        EndDrawing();
    }

    internal static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    internal static void Report(string name, double value, string unit)
        => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));
}
