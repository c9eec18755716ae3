using System.Numerics;
using FareRun.Content.Blocks;
using FareRun.Content.Prefabs;
using FareRun.Engine;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Game.Traffic;
using FareRun.Game;

namespace FareRun.Content.Tests.Blocks;

// The traffic dressing of the block templates: lanes across the cross streets of busy blocks, timed so that
// a taxi that keeps to the cruising speed or to full speed gets across, and hazard slots at busy bends whose
// events are built the way the hazard components expect.
public class TrafficDressingTests
{
    private static Prefab Template(BlockPools pools, string name)
    {
        foreach (var list in new[] { pools.First, pools.Regular, pools.Break, pools.End })
            foreach (var prefab in list)
                if (prefab.Name.StartsWith(name + " ", StringComparison.Ordinal)) return prefab;
        throw new ArgumentException($"no template {name} in {pools.Name}");
    }

    public static TheoryData<string, float> CrossingRuns() => new()
    {
        { "Town", 5f },
        { "Town", 30f },
        { "City", 5f },
        { "City", 30f },
    };

    [Theory]
    [MemberData(nameof(CrossingRuns))]
    public void ATaxiAtCruisingOrFullSpeedCrossesTheTrafficUnhurt(string pools, float speed)
    {
        using var world = new TestWorld(0.02f, seed: 5);
        var engine = world.Engine;
        engine.Time.FixedDeltaTime = 0.02f;
        engine.BeginBuild();
        TrafficPool.Add(engine);
        var block = engine.Instantiate(Template(pools == "City" ? BlockCatalog.City : BlockCatalog.Town, "Crossing"), Vector3.Zero, Quaternion.Identity);
        // Coming from the block before, already at speed, the way the taxi is built.
        var taxi = engine.CreateNode("Taxi");
        taxi.Tag = Tags.Player;
        taxi.Position = new Vector3(0f, PlayerCar.RideHeight, -90f);
        taxi.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true });
        taxi.AddComponent(new BoxCollider { Center = new Vector3(0f, PlayerCar.ColliderSize.Y * 0.5f - PlayerCar.RideHeight, 0f), Size = PlayerCar.ColliderSize });
        var drive = taxi.AddComponent(new Drive { speed = speed });
        engine.EndBuild();
        var lanes = new List<MobilLurusGenerator>();
        block.GetComponentsInChildren(lanes);
        Assert.Equal(2, lanes.Count);

        var crossed = new HashSet<SceneNode>();
        var host = world.Host;
        host.FrameEnded += _ =>
        {
            foreach (var lane in lanes)
                for (int i = 0; i < lane.Node.ChildCount; i++)
                {
                    var car = lane.Node.GetChild(i);
                    if (car.ActiveInHierarchy && MathF.Abs(car.Position.X) < 0.5f) crossed.Add(car);
                }
        };
        host.RunUntil(() => taxi.Position.Z > 40f, 3000);

        Assert.Empty(drive.hits);
        if (speed < 10f) Assert.True(crossed.Count >= 4, $"only {crossed.Count} cars crossed the taxi's road while it drove up");
    }

    [Fact]
    public void QuietBlocksCarryNoTrafficAndBusyBendsOneHazardSlot()
    {
        var engine = new GameEngine();
        foreach (var name in new[] { "JogRight", "JogLeft", "Lane", "Park" })
        {
            var quiet = engine.Instantiate(Template(BlockCatalog.Village, name), Vector3.Zero, Quaternion.Identity);
            Assert.Null(quiet.GetComponentInChildren<MobilLurusGenerator>(includeInactive: true));
            Assert.Null(quiet.GetComponentInChildren<EnemiesEventManager>(includeInactive: true));
        }

        foreach (var name in new[] { "JogRight", "JogLeft" })
        {
            var block = engine.Instantiate(Template(BlockCatalog.City, name), Vector3.Zero, Quaternion.Identity);
            var slots = new List<EnemiesEventManager>();
            block.GetComponentsInChildren(slots);
            var slot = Assert.Single(slots);
            Assert.True(slot.Node.GetComponent<BoxCollider>()!.IsTrigger);
            foreach (var pool in new[] { slot.toRightEvents, slot.toLeftEvents, slot.toUpEvents })
            {
                Assert.NotEmpty(pool);
                foreach (var template in pool)
                {
                    // What the zone and the crash reach for: the zone is a child of the car with the path.
                    var hazard = engine.Instantiate(template, slot.Node);
                    Assert.Equal("Enemy", hazard.Tag);
                    Assert.NotNull(hazard.GetComponent<EnemyWrapper>());
                    Assert.NotNull(hazard.GetComponent<RigidBody>());
                    Assert.False(hazard.GetComponent<BoxCollider>()!.IsTrigger);
                    Assert.NotEmpty(hazard.GetComponent<PathAnimation>()!.Waypoints);
                    var zone = hazard.GetComponentInChildren<Enemies>()!;
                    Assert.Same(hazard, zone.Node.Parent);
                    Assert.True(zone.Node.GetComponent<BoxCollider>()!.IsTrigger);
                }
            }
        }
    }

    // Moves the car along +z at a fixed speed, as the drive control does, and notes what it hits.
    private sealed class Drive : Component
    {
        public float speed;
        public readonly List<string> hits = [];

        protected override void Update() => Node.Position += Node.Forward * (Time.DeltaTime * speed);

        protected override void OnCollisionEnter(Collision collision) => hits.Add(collision.Other.Name);
    }
}
