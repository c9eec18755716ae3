using System.Numerics;
using System.Text;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Bench;

/// <summary>
/// Writes what the game draws as a scene file for the bare program (bench/FareRun.Bare): the lit shader's sources,
/// the vertices of every mesh, and views, each the camera, the light and the meshes the renderer would draw at
/// 1280 × 720 with their raylib matrices and tints. The views come from headless autoplay of the rows asked for,
/// once the run has started; the file needs nothing of the game to be drawn.
/// </summary>
internal static class SceneRecording
{
    private const int Magic = 0x53425246;
    private const float FrameTime = 1f / 60f;
    private const int Width = 1280;
    private const int Height = 720;
    private const float Aspect = (float)Width / Height;
    private const int Seed = 3;

    /// <summary>Record a row until its finish.</summary>
    public const float WholeRow = float.PositiveInfinity;

    private readonly record struct View(RenderView Camera, LitShader.SceneValues Light, DrawItem[] Opaque, DrawItem[] Translucent);

    /// <summary>
    /// <paramref name="seconds"/> of driving on each row (<see cref="WholeRow"/>: from the start to the finish, as
    /// a player passes it), a view every <paramref name="every"/> frames; with <paramref name="everyMesh"/> the file
    /// also holds each mesh the last row's scene has, drawn or not.
    /// </summary>
    public static void Write(string path, IReadOnlyList<int> rows, float seconds, int every, bool everyMesh = false)
    {
        var views = new List<View>();
        var meshes = new Dictionary<Mesh, int>(ReferenceEqualityComparer.Instance);
        foreach (int row in rows) Record(row, seconds, every, views, meshes, everyMesh && row == rows[^1]);
        using var writer = new BinaryWriter(File.Create(path), Encoding.UTF8);
        writer.Write(Magic);
        writer.Write(LitShader.VertexSource);
        writer.Write(LitShader.FragmentSource);
        writer.Write(meshes.Count);
        foreach (var mesh in meshes.OrderBy(m => m.Value).Select(m => m.Key)) WriteMesh(writer, mesh.Geometry);
        writer.Write(views.Count);
        foreach (var view in views) WriteView(writer, view, meshes);
    }

    private static void Record(int row, float seconds, int every, List<View> views, Dictionary<Mesh, int> meshes, bool everyMesh)
    {
        var engine = new GameEngine(new EngineOptions { Store = SavedStore.InMemory(), Log = Log.Discard(), Seed = Seed, AutoCloseAdverts = true });
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        // The camera rig frames itself for the window's shape (higher and wider when landscape): headless, the
        // screen would keep its portrait default and the views would show less than the window does.
        engine.Screen.Width = Width;
        engine.Screen.Height = Height;
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = row });
        AutoplayDriver.Attach(engine, input);
        bool started = false, finished = false;
        engine.Events.Subscribe<RunStarted>(_ => started = true);
        // What comes after the finish is the next row's, recorded on its own.
        engine.Events.Subscribe<LevelFinished>(_ => finished = true);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        var list = new RenderList();
        for (int frame = 0, recorded = 0; frame < 60 * 600 && recorded < seconds * 60 && !finished; frame++)
        {
            engine.Step(FrameTime);
            if (!started || engine.MainCamera is not { } camera) continue;
            if (recorded++ % every != 0) continue;
            var view = RenderView.FromCamera(camera);
            engine.Rendering.Collect(view, Aspect, list);
            views.Add(new View(view, LitShader.SceneValues.Of(engine.Rendering.MainLight, view), [.. list.Opaque], [.. list.Translucent]));
            foreach (var item in list.Opaque.Concat(list.Translucent)) meshes.TryAdd(item.Mesh, meshes.Count);
        }
        if (!everyMesh) return;
        var renderers = new List<MeshRenderer>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) meshes.TryAdd(r.Mesh, meshes.Count);
    }

    private static void WriteMesh(BinaryWriter writer, MeshGeometry g)
    {
        writer.Write(g.VertexCount);
        writer.Write(g.Indices.Length);
        foreach (var p in g.Positions) WriteVector3(writer, p);
        foreach (var n in g.Normals) WriteVector3(writer, n);
        for (int i = 0; i < g.VertexCount; i++) writer.Write(g.Colors is { } c ? c[i] : uint.MaxValue);
        foreach (ushort i in g.Indices) writer.Write(i);
    }

    private static void WriteView(BinaryWriter writer, View view, Dictionary<Mesh, int> meshes)
    {
        var camera = RaylibView.ToCamera(view.Camera);
        WriteVector3(writer, camera.Position);
        WriteVector3(writer, camera.Target);
        WriteVector3(writer, camera.Up);
        writer.Write(camera.FovY);
        writer.Write((int)camera.Projection);
        writer.Write(view.Camera.Near);
        writer.Write(view.Camera.Far);
        WriteColor(writer, view.Camera.Background);
        WriteVector3(writer, view.Light.LightDirection);
        WriteVector3(writer, view.Light.LightColor);
        WriteVector3(writer, view.Light.Ambient);
        WriteVector3(writer, view.Light.ViewPosition);
        WriteVector3(writer, view.Light.FogColor);
        writer.Write(view.Light.FogRange.X);
        writer.Write(view.Light.FogRange.Y);
        writer.Write(view.Opaque.Length + view.Translucent.Length);
        foreach (var item in view.Opaque) WriteItem(writer, item, meshes, translucent: false);
        foreach (var item in view.Translucent) WriteItem(writer, item, meshes, translucent: true);
    }

    private static void WriteItem(BinaryWriter writer, in DrawItem item, Dictionary<Mesh, int> meshes, bool translucent)
    {
        writer.Write(meshes[item.Mesh]);
        var m = RaylibConvert.ToRaylib(item.World);
        foreach (float f in new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 })
            writer.Write(f);
        WriteColor(writer, item.Color);
        writer.Write(translucent);
    }

    private static void WriteVector3(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    private static void WriteColor(BinaryWriter writer, Color c)
    {
        var rl = RaylibConvert.ToRaylib(c);
        writer.Write(rl.R);
        writer.Write(rl.G);
        writer.Write(rl.B);
        writer.Write(rl.A);
    }
}
