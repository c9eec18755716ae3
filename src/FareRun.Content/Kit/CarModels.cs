using System.Collections.Concurrent;
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Kit;

/// <summary>
/// Low-poly car bodies. Each model points +z, is measured in metres and has its origin at the centre of
/// its box (<see cref="Size"/>), so it stands on the ground when its node is half its height up. A body is
/// one shared mesh with a colour per vertex: one draw call per car.
/// The garage, the traffic and the parked cars all draw from here; the shapes and sizes are in <see cref="Cars"/>.
/// </summary>
public static class CarModels
{
    // Shared by every engine: meshes hold geometry only; each window uploads its own GPU copy.
    private static readonly ConcurrentDictionary<(CarKind, Color), Mesh[]> Meshes = new();

    /// <summary>Width, height and length of a body's box.</summary>
    public static Vector3 Size(CarKind kind) => Cars.Of(kind).Size;

    public static Color DefaultColor(CarKind kind) => Cars.Of(kind).Paint;

    /// <summary>A body-building function for a kind and colour, for templates that hold one per car.</summary>
    public static Func<SceneNode> Builder(CarKind kind, Color? body = null)
    {
        var color = body ?? DefaultColor(kind);
        return () => Build(kind, color);
    }

    /// <summary>A detached node named after the car, drawing the body centred on the node.</summary>
    public static SceneNode Build(CarKind kind, Color? body = null)
    {
        var car = Cars.Of(kind);
        var node = new SceneNode(car.Name);
        foreach (var mesh in MeshesOf(kind, body ?? car.Paint))
            node.AddComponent(new MeshRenderer(mesh, Color.White));
        return node;
    }

    /// <summary>The shared meshes of a body, built on first use.</summary>
    public static Mesh[] MeshesOf(CarKind kind, Color body) => Meshes.GetOrAdd((kind, body), static key =>
    {
        var b = new ModelBuilder();
        Paint(b, key.Item1, key.Item2);
        return b.Build($"{Cars.Of(key.Item1).Name} body");
    });

    /// <summary>Adds a body to a builder in its current frame (origin at the body's centre), e.g. a parked car.</summary>
    public static void Paint(ModelBuilder b, CarKind kind, Color body)
    {
        var car = Cars.Of(kind);
        b.Push(new Vector3(0f, -car.Size.Y * 0.5f, 0f));
        car.Body(b, body);
        b.Pop();
    }
}
