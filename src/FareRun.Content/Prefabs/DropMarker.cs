using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game;

namespace FareRun.Content.Prefabs;

/// <summary>
/// The drop-off marker (tag "Drop"): the stop volume across the lane, a green ring and flag on the pavement
/// where the customer gets out, a tall column of green light to find it from far away, and a green bay
/// painted on the road where the taxi will halt. The customer switches the whole node off when paying.
/// </summary>
public static class DropMarker
{
    // Immutable template shared by every engine: each copy builds fresh nodes.
    public static readonly Prefab Template = new("Drop-off", _ => Build());

    public static SceneNode Build()
    {
        var root = new SceneNode("DropOff") { Tag = Tags.DropOff };
        var (center, size) = StopGeometry.VolumeInFrame(0f);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = center;
        volume.Size = size;

        var b = new ModelBuilder();
        for (int i = 0; i < 20; i++)
        {
            float a = MathF.Tau * i / 20f;
            b.Box(new Vector3(MathF.Sin(a) * 1.2f, 0.15f, MathF.Cos(a) * 1.2f), new Vector3(0.42f, 0.06f, 0.2f), Palette.DropGreen, a * 180f / MathF.PI + 90f);
        }
        b.Cylinder(new Vector3(0.9f, 0.12f, 0.9f), 0.1f, 3.4f, Palette.UiPaper);
        b.Box(new Vector3(0.9f, 3.1f, 0.35f), new Vector3(0.06f, 0.7f, 1.0f), Palette.DropGreen);
        b.Sphere(new Vector3(0.9f, 3.55f, 0.9f), new Vector3(0.22f), Palette.Gold);
        // The bay: the car halts level with the marker, on the centre line 2.7 to its left.
        var bay = Palette.DropGreen;
        b.Box(new Vector3(-StopGeometry.Offset.X - 1.05f, 0.04f, 0f), new Vector3(0.14f, 0.02f, 4.6f), bay);
        b.Box(new Vector3(-StopGeometry.Offset.X + 1.05f, 0.04f, 0f), new Vector3(0.14f, 0.02f, 4.6f), bay);
        b.Box(new Vector3(-StopGeometry.Offset.X, 0.04f, 2.3f), new Vector3(2.24f, 0.02f, 0.14f), bay);
        b.Box(new Vector3(-StopGeometry.Offset.X, 0.04f, -2.3f), new Vector3(2.24f, 0.02f, 0.14f), bay);
        Shapes.Model(root, "Marker", b.Build("drop-off marker"));
        Shapes.Cylinder(root, "Beam", new Vector3(0f, 5f, 0f), new Vector3(1.6f, 10f, 1.6f), Palette.DropGreen.WithAlpha(0.25f));
        return root;
    }
}
