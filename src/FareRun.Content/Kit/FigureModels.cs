using System.Collections.Concurrent;
using System.Numerics;
using FareRun.Engine.Animation;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Kit;

/// <summary>
/// People made of primitives, rigged the way the engine's <see cref="Animator"/> walks them: a "Rig" node
/// carrying the animator, with "Body" (torso and head), "LeftLeg"/"RightLeg" hanging from the hips and
/// "LeftArm"/"RightArm" from the shoulders. A figure faces +z, stands on its origin and is about 1.75 tall.
/// </summary>
public static class FigureModels
{
    /// <summary>How many looks there are; any index is taken modulo this.</summary>
    public const int VariantCount = 6;

    /// <summary>Walking speed at "Speed_f" 0.5: the 2 s walk to the car covers 1.6 m, from the kerb-side spot to the door.</summary>
    public const float WalkSpeedPerUnit = 1.6f;

    // Shared by every engine: meshes hold geometry only; each window uploads its own GPU copy.
    private static readonly ConcurrentDictionary<int, Parts> Cache = new();

    private sealed record Parts(Mesh Body, Mesh Leg, Mesh Arm);

    /// <summary>
    /// The figure <c>orang</c>: its child 0 is the rig with the animator. The walk moves
    /// <paramref name="walker"/> (the customer node, so that the customer's own placements and the walk add up),
    /// or the rig itself when none is given.
    /// </summary>
    public static SceneNode Build(int variant, SceneNode? walker = null, bool hailing = false)
    {
        variant = ((variant % VariantCount) + VariantCount) % VariantCount;
        var parts = Cache.GetOrAdd(variant, BuildParts);

        var orang = new SceneNode("orang");
        var rig = new SceneNode("Rig");
        rig.SetParent(orang, keepWorldPose: false);
        var animator = rig.AddComponent<Animator>();
        animator.WalkSpeedPerUnit = WalkSpeedPerUnit;
        animator.StepLength = 0.38f;
        animator.MotionTarget = walker;

        Part(rig, "Body", parts.Body, Vector3.Zero, Quaternion.Identity);
        Part(rig, "LeftLeg", parts.Leg, new Vector3(-0.12f, 0.9f, 0f), Quaternion.Identity);
        Part(rig, "RightLeg", parts.Leg, new Vector3(0.12f, 0.9f, 0f), Quaternion.Identity);
        Part(rig, "LeftArm", parts.Arm, new Vector3(-0.31f, 1.42f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f));
        // A raised right arm hails the taxi; the walk swings it from there, so it waves.
        var raised = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, hailing ? 2.6f : 0.12f);
        Part(rig, "RightArm", parts.Arm, new Vector3(0.31f, 1.42f, 0f), raised);
        return orang;
    }

    /// <summary>The meshes of every look, set up now on any thread so the first figure finds them.</summary>
    public static List<Mesh> Prepare()
    {
        var meshes = new List<Mesh>();
        for (int variant = 0; variant < VariantCount; variant++)
        {
            var parts = Cache.GetOrAdd(variant, BuildParts);
            meshes.AddRange([parts.Body, parts.Leg, parts.Arm]);
        }
        return meshes;
    }

    private static void Part(SceneNode parent, string name, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        node.LocalRotation = rotation;
        node.AddComponent(new MeshRenderer(mesh, Color.White));
    }

    private static Parts BuildParts(int variant)
    {
        var shirt = Palette.Shirts[variant % Palette.Shirts.Length];
        var trousers = Palette.Trousers[(variant * 3 + 1) % Palette.Trousers.Length];
        var skin = Palette.Skins[(variant * 5 + 2) % Palette.Skins.Length];
        var hair = Palette.Hair[(variant * 7 + 1) % Palette.Hair.Length];
        var shoes = Palette.Darker(trousers, 0.5f);

        var b = new ModelBuilder();
        // Body: hips, torso with a collar, neck, head with hair and eyes.
        b.Box(new Vector3(0f, 0.93f, 0f), new Vector3(0.42f, 0.16f, 0.25f), trousers);
        b.Box(new Vector3(0f, 1.18f, 0f), new Vector3(0.5f, 0.5f, 0.28f), shirt);
        b.Box(new Vector3(0f, 1.4f, 0f), new Vector3(0.56f, 0.1f, 0.3f), Palette.Lighter(shirt, 0.15f));
        b.Cylinder(new Vector3(0f, 1.44f, 0f), 0.12f, 0.1f, skin);
        b.Sphere(new Vector3(0f, 1.63f, 0f), new Vector3(0.3f, 0.32f, 0.3f), skin);
        b.Sphere(new Vector3(0f, 1.7f, -0.02f), new Vector3(0.32f, 0.2f, 0.32f), hair);
        b.Box(new Vector3(0.065f, 1.64f, 0.145f), new Vector3(0.04f, 0.05f, 0.02f), Palette.UiInk);
        b.Box(new Vector3(-0.065f, 1.64f, 0.145f), new Vector3(0.04f, 0.05f, 0.02f), Palette.UiInk);
        switch (variant % 3)
        {
            case 0: // a cap
                b.Cylinder(new Vector3(0f, 1.74f, 0f), 0.31f, 0.08f, Palette.Lighter(shirt, 0.3f));
                b.Box(new Vector3(0f, 1.75f, 0.17f), new Vector3(0.24f, 0.03f, 0.14f), Palette.Lighter(shirt, 0.3f));
                break;
            case 1: // a backpack
                b.Box(new Vector3(0f, 1.2f, -0.22f), new Vector3(0.36f, 0.42f, 0.16f), Palette.Darker(shirt, 0.35f));
                break;
            default: // long hair
                b.Box(new Vector3(0f, 1.5f, -0.12f), new Vector3(0.3f, 0.34f, 0.1f), hair);
                break;
        }
        var body = b.Build($"figure {variant} body")[0];

        // Limbs hang from their joint (origin) along −y.
        b.Box(new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.84f, 0.2f), trousers);
        b.Box(new Vector3(0f, -0.86f, 0.05f), new Vector3(0.18f, 0.09f, 0.3f), shoes);
        var leg = b.Build($"figure {variant} leg")[0];

        b.Box(new Vector3(0f, -0.16f, 0f), new Vector3(0.14f, 0.34f, 0.15f), shirt);
        b.Box(new Vector3(0f, -0.46f, 0f), new Vector3(0.11f, 0.3f, 0.12f), skin);
        b.Sphere(new Vector3(0f, -0.64f, 0f), new Vector3(0.13f), skin);
        var arm = b.Build($"figure {variant} arm")[0];
        return new Parts(body, leg, arm);
    }
}
