using System.Diagnostics;
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Samples;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace FareRun.Bench;

/// <summary>
/// The Showcase at 1280 × 720 (run under Xvfb): frames per second of the whole engine frame (step, culling,
/// batches, particles, drawing), against bare raylib calls drawing the same meshes with the same shader in the
/// same window; and, for scale, every renderer of the scene drawn on its own without merging or culling.
/// Run: <c>xvfb-run -a dotnet run -c Release --project bench/FareRun.Bench -- render</c>.
/// </summary>
internal static class RenderBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    public static int Run()
    {
        if (!DisplayCheck.TryOpen(out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var engine = new GameEngine();
        ShowcaseScene.Register(engine.Scenes);
        engine.Time.TargetFrameRate = 0;
        using var host = WindowHost.Open(engine, new WindowOptions { Width = Width, Height = Height, Resizable = false, Audio = false });
        engine.Scenes.LoadSceneNow(ShowcaseScene.Name);

        // The engine, frame after frame as the taxi drives.
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame();
        long drawCalls = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            host.RunFrame();
            drawCalls += host.LastFrameStats.DrawCalls;
        }
        double engineSeconds = clock.Elapsed.TotalSeconds;
        long engineBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // What the engine drew in its last frame, drawn again by hand.
        var view = RenderView.FromCamera(engine.MainCamera!);
        var list = new RenderList();
        engine.Rendering.Collect(view, (float)Width / Height, list);
        var visible = list.Opaque.ToArray();
        var everything = EveryRenderer(engine);

        using var shader = new LitShader();
        using var meshes = new GpuMeshes();
        var light = engine.Rendering.MainLight;
        double bareSeconds = TimeBare(visible, view, shader, meshes, light);
        double naiveSeconds = TimeBare(everything, view, shader, meshes, light);

        Report("render.showcase.fps", MeasuredFrames / engineSeconds, "fps");
        Report("render.showcase.frame", engineSeconds * 1000 / MeasuredFrames, "ms");
        Report("render.showcase.draw_calls", drawCalls / (double)MeasuredFrames, "calls");
        Report("render.showcase.allocated", engineBytes / (double)MeasuredFrames, "bytes/frame");
        Report("render.bare.fps", MeasuredFrames / bareSeconds, "fps");
        Report("render.bare.draw_calls", visible.Length, "calls");
        Report("render.ratio", engineSeconds / bareSeconds, "x");
        Report("render.naive.fps", MeasuredFrames / naiveSeconds, "fps");
        Report("render.naive.draw_calls", everything.Length, "calls");
        return 0;
    }

    private static double TimeBare(DrawItem[] items, RenderView view, LitShader shader, GpuMeshes meshes, DirectionalLight? light)
    {
        var sky = RaylibConvert.ToRaylib(view.Background);
        var camera = RaylibView.ToCamera(view);
        var clock = new Stopwatch();
        for (int frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmupFrames) clock.Start();
            BeginDrawing();
            ClearBackground(sky);
            Rlgl.SetClipPlanes(view.Near, view.Far);
            BeginMode3D(camera);
            Rlgl.Scalef(1f, 1f, -1f);
            Rlgl.SetCullFace(0);
            shader.SetScene(light, view);
            foreach (var item in items)
            {
                shader.SetTint(item.Color);
                DrawMesh(meshes.Get(item.Mesh), shader.Material, Matrix4x4.Transpose(item.World));
            }
            EndMode3D();
            Rlgl.SetCullFace(1);
            EndDrawing();
        }
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>Every renderer of the scene as its own draw, merged or not, seen or not.</summary>
    private static DrawItem[] EveryRenderer(GameEngine engine)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(renderers);
        var items = new DrawItem[renderers.Count];
        for (int i = 0; i < items.Length; i++) items[i] = new DrawItem(renderers[i].Mesh, renderers[i].WorldMatrix, renderers[i].Color);
        return items;
    }

    private static void Report(string name, double value, string unit)
        => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));
}
