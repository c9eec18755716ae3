using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Prefabs;

/// <summary>
/// The ghost's see-through body: the garage car the best attempt drove, its wheels on the road at the node's
/// origin, tinted see-through so it is drawn after the opaque scene and hides nothing behind it. Only a window
/// builds one (its mesh is the garage body's own, shared).
/// </summary>
public static class GhostCar
{
    public const string Name = "Ghost";

    public static SceneNode Build(int garageCar, float opacity)
    {
        var kind = Cars.Garage[Math.Clamp(garageCar, 0, Cars.Garage.Count - 1)].Kind;
        var root = new SceneNode(Name);
        var body = CarModels.Build(kind);
        body.SetParent(root, keepWorldPose: false);
        body.LocalPosition = new Vector3(0f, CarModels.Size(kind).Y * 0.5f, 0f);
        var parts = new List<MeshRenderer>();
        body.GetComponents(parts);
        foreach (var part in parts) part.Color = Color.White.WithAlpha(opacity);
        return root;
    }
}
