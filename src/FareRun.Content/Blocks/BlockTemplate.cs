using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Sensors;

namespace FareRun.Content.Blocks;

/// <summary>
/// A road block template. The plan is authored once (on first use) and its scenery merged into shared
/// meshes; each copy is then a handful of nodes:
/// child 0 "Exit" (the next block's origin), "Scenery" (static, no colliders: any collision ends a run),
/// one "Turn" node per bend with its <see cref="TurningSensor"/>, an "Arrival" node with the
/// <see cref="EndSensor"/> on end blocks, and whatever the traffic dressing adds.
/// Blocks are never rotated: the road enters at the origin heading +z and leaves at the exit heading +z.
/// </summary>
public sealed class BlockTemplate
{
    // Authored by whichever engine copies the block first; only read afterwards, so every engine shares it.
    private readonly Lazy<(BlockPlan Plan, Mesh[] Meshes)> _authored;

    public BlockTemplate(string name, BlockOptions options, Action<BlockPlan> author)
        : this(name, options, Author(name, options, author))
    {
    }

    /// <summary>A template that shares the authored plan and meshes of another (the same block, busier or calmer).</summary>
    public BlockTemplate(string name, BlockOptions options, Lazy<(BlockPlan Plan, Mesh[] Meshes)> authored)
    {
        Name = name;
        Options = options;
        _authored = authored;
        Prefab = new Prefab(name, Build);
    }

    public static Lazy<(BlockPlan Plan, Mesh[] Meshes)> Author(string name, BlockOptions options, Action<BlockPlan> author) => new(() =>
    {
        var plan = new BlockPlan(name, options);
        author(plan);
        return (plan, plan.Scenery.Build(name));
    });

    public string Name { get; }

    public BlockOptions Options { get; }

    public Prefab Prefab { get; }

    public BlockLayout Layout => _authored.Value.Plan.Layout;

    /// <summary>The scenery's meshes once the block is authored; empty before, so asking authors nothing.</summary>
    public Mesh[] AuthoredMeshes => _authored.IsValueCreated ? _authored.Value.Meshes : [];

    /// <summary>
    /// Authors the plan now, on any thread, so the first copy finds it made; the meshes come back as recipes, for a
    /// caller that will draw them to make their geometry too.
    /// </summary>
    public Mesh[] Prepare() => _authored.Value.Meshes;

    private SceneNode Build(GameEngine engine)
    {
        var (plan, meshes) = _authored.Value;
        var layout = plan.Layout;
        var root = new SceneNode(Name);
        Shapes.Child(root, "Exit", layout.Exit);
        Shapes.Model(root, "Scenery", meshes, isStatic: true);

        for (int i = 0; i < layout.Junctions.Count; i++)
        {
            var sensor = Sensor(root, $"Turn {i + 1}", layout.Junctions[i]);
            sensor.AddComponent<TurningSensor>();
        }
        if (layout.Arrival is { } arrival)
        {
            var sensor = Sensor(root, "Arrival", arrival);
            sensor.AddComponent<EndSensor>();
        }
        BlockTraffic.Dress(engine, root, layout, Options.Tier);
        return root;
    }

    /// <summary>A sensor node with its two markers (child 0 <c>green</c>, child 1 <c>red</c>) and its trigger volume.</summary>
    private static SceneNode Sensor(SceneNode root, string name, in Junction junction)
    {
        var node = Shapes.Child(root, name, SensorGeometry.SensorPosition(junction));
        node.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, SensorGeometry.SensorYaw(junction), 0f));
        Shapes.Child(node, "green", SensorGeometry.GreenLocal(junction));
        Shapes.Child(node, "red", SensorGeometry.RedLocal(junction));
        var (center, size) = SensorGeometry.Trigger(junction);
        var box = node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return node;
    }
}
