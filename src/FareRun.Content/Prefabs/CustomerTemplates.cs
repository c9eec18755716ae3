using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Passengers;
using FareRun.Game;

namespace FareRun.Content.Prefabs;

/// <summary>
/// The waiting customers, one template per look. A customer node (tag "Respawn") faces the road and carries
/// the stop volume reaching back across the lane; child 0 is the figure <c>orang</c> (its child 0 the rig
/// with the animator, whose walk moves the customer node itself), child 1 the "Waiting" sign that goes when
/// the customer boards: a yellow pin over the head and a ring on the pavement, seen from far up the road.
/// </summary>
public static class CustomerTemplates
{
    /// <summary>Facing −x: towards the road from the right pavement.</summary>
    public const float FacingRoad = 270f;

    // Shared by every engine: a template builds fresh nodes on each copy, and each caller gets its own list of them.
    private static readonly Lazy<Prefab[]> All = new(() =>
    {
        var list = new Prefab[FigureModels.VariantCount];
        for (int i = 0; i < list.Length; i++)
        {
            int variant = i;
            list[i] = new Prefab($"Customer {variant + 1}", _ => Build(variant));
        }
        return list;
    });

    public static Prefab[] Templates => [.. All.Value];

    public static SceneNode Build(int variant)
    {
        var root = new SceneNode("Customer") { Tag = Tags.Customer };
        root.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, FacingRoad, 0f));
        var figure = FigureModels.Build(variant, walker: root, hailing: true);
        figure.SetParent(root, keepWorldPose: false);
        figure.LocalPosition = new Vector3(0f, 0.06f, 0f);
        WaitingSign(root);

        var (center, size) = StopGeometry.VolumeInFrame(FacingRoad);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = center;
        volume.Size = size;
        root.AddComponent<Customer>();
        return root;
    }

    // Every waiting customer shows the same pin: one mesh, uploaded once, instead of a fresh copy per customer per load.
    private static readonly Lazy<Mesh[]> Pin = new(BuildPin);

    private static void WaitingSign(SceneNode root)
    {
        var sign = Shapes.Child(root, "Waiting");
        Shapes.Model(sign, "Pin", Pin.Value);
        // A soft column of light, so a customer further up the road is found at a glance.
        Shapes.Cylinder(sign, "Beam", new Vector3(0f, 4.5f, 0f), new Vector3(1.3f, 9f, 1.3f), Palette.Hail.WithAlpha(0.22f));
    }

    private static Mesh[] BuildPin()
    {
        var b = new ModelBuilder();
        b.Cone(new Vector3(0f, 2.7f, 0f), 0.55f, -0.7f, Palette.Hail);
        b.Sphere(new Vector3(0f, 3.15f, 0f), new Vector3(0.62f), Palette.Hail);
        b.Sphere(new Vector3(0f, 3.15f, 0f), new Vector3(0.3f, 0.3f, 0.66f), Palette.UiPaper);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            b.Box(new Vector3(MathF.Sin(a) * 0.9f, 0.14f, MathF.Cos(a) * 0.9f), new Vector3(0.42f, 0.04f, 0.14f), Palette.Hail, a * 180f / MathF.PI + 90f);
        }
        return b.Build("hail pin");
    }
}
