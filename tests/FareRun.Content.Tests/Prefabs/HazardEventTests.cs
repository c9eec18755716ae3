using System.Numerics;
using FareRun.Content.Blocks;
using FareRun.Content.Prefabs;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Game.Tests;
using FareRun.Game.Traffic;

namespace FareRun.Content.Tests.Prefabs;

// The hazards of busy blocks, each played out with a taxi driving its site's straight: every moving event lets a
// taxi that keeps to (or eases back to) cruising speed through, and catches one that keeps rushing; and each
// slot hands the taxi's true direction of arrival the pool made for it.
public sealed class HazardEventTests
{
    private static BlockPools Busy => BlockCatalog.For(BlockStyle.City, TrafficTier.Heavy);

    private static Prefab Template(string name) => Busy.Regular.First(p => p.Name.StartsWith(name + " ", StringComparison.Ordinal));

    public static TheoryData<string, int, float, float, bool> Drives() => new()
    {
        // block, event of the pool, speed at the slot, speed once the hazard moves, crashes
        { "JogRight", 0, 5f, 5f, false },
        { "JogRight", 1, 5f, 5f, false },
        { "JogRight", 0, 12f, 12f, true },
        { "JogLeft", 0, 5f, 5f, false },
        { "JogLeft", 1, 5f, 5f, false },
        { "JogLeft", 1, 12f, 12f, true },
        { "SideRoad", 0, 5f, 5f, false },
        { "SideRoad", 1, 5f, 5f, false },
        { "SideRoad", 0, 30f, 5f, false },
        { "SideRoad", 1, 30f, 5f, false },
        { "SideRoad", 0, 30f, 30f, true },
        { "SideRoad", 1, 15f, 15f, true },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void AMovingHazardLetsACruisingTaxiThroughAndCatchesARushingOne(string block, int index, float arriving, float reacting, bool crashes)
    {
        using var world = new TestWorld(0.02f, seed: 3);
        var engine = world.Engine;
        engine.Time.FixedDeltaTime = 0.02f;
        ManagerTavrin._instance = BareParts.Manager();
        engine.BeginBuild();
        var road = engine.Instantiate(Template(block), Vector3.Zero, Quaternion.Identity);
        var slot = road.GetComponentInChildren<EnemiesEventManager>()!;
        var pool = slot.Node.EulerAngles.Y switch { 0f => slot.toUpEvents, 90f => slot.toRightEvents, _ => slot.toLeftEvents };
        var hazard = engine.Instantiate(pool[index], slot.Node);
        var taxi = Taxi(engine, slot.Node);
        var drive = taxi.AddComponent(new Drive { speed = arriving, reacting = reacting, zone = hazard.GetComponentInChildren<Enemies>()!.Node });
        engine.EndBuild();

        // Head-on, the taxi must also get past where the car came from.
        float past = block == "SideRoad" ? SideRoadBlocks.HazardAhead + 60f : JogBlocks.DrivewayAhead + 8f;
        world.Host.RunUntil(() => drive.hits.Count > 0 || Vector3.Dot(taxi.Position - slot.Node.Position, slot.Node.Forward) > past, 3000);

        Assert.False(drive.zone.ActiveSelf, "the taxi never let the hazard go");
        Assert.Equal(crashes, drive.hits.Count > 0);
    }

    [Theory]
    [InlineData("JogRight", 90f)]
    [InlineData("JogLeft", 270f)]
    [InlineData("SideRoad", 0f)]
    public void EachSiteIsEnteredHeadingExactlyAlongItsAxisAndOnlyItsPoolMoves(string block, float yaw)
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var road = engine.Instantiate(Template(block), Vector3.Zero, Quaternion.Identity);
        var slots = new List<EnemiesEventManager>();
        road.GetComponentsInChildren(slots);
        var slot = Assert.Single(slots);
        Assert.Equal(yaw, slot.Node.EulerAngles.Y);
        Assert.Equal(yaw == 0f ? 0 : yaw == 90f ? 2 : 1, slot.CheckDirectionPlayer(slot.Node));

        var own = yaw switch { 0f => slot.toUpEvents, 90f => slot.toRightEvents, _ => slot.toLeftEvents };
        Assert.True(own.Length >= 2);
        Assert.All(own, e => Assert.True(e.Name.Contains(block == "SideRoad" ? "ead-on" : "driveway", StringComparison.Ordinal)));
        foreach (var other in new[] { slot.toUpEvents, slot.toRightEvents, slot.toLeftEvents })
            if (other != own) Assert.StartsWith("Waits", Assert.Single(other).Name, StringComparison.Ordinal);

        // The slot is a straight's start: the bend before it has ended and the whole taxi is past it when it enters.
        var trigger = slot.Node.GetComponent<BoxCollider>()!;
        Assert.True(trigger.Center.Z - trigger.Size.Z * 0.5f >= SensorGeometry.CarHalfLength + 0.5f);
    }

    [Fact]
    public void BusierTiersDrawMovingHazardsMoreOften()
    {
        float Moving(TrafficTier tier)
        {
            using var world = new TestWorld();
            var engine = world.Engine;
            var road = engine.Instantiate(BlockCatalog.For(BlockStyle.Town, tier).Regular.First(p => p.Name.StartsWith("JogRight ", StringComparison.Ordinal)), Vector3.Zero, Quaternion.Identity);
            var pool = road.GetComponentInChildren<EnemiesEventManager>()!.toRightEvents;
            return pool.Count(e => !e.Name.StartsWith("Waits", StringComparison.Ordinal)) / (float)pool.Length;
        }

        float light = Moving(TrafficTier.Light), normal = Moving(TrafficTier.Normal), heavy = Moving(TrafficTier.Heavy);
        Assert.True(light > 0f && light < normal && normal < heavy, $"{light} {normal} {heavy}");
        Assert.Equal(1f, heavy);
    }

    private static SceneNode Taxi(FareRun.Engine.GameEngine engine, SceneNode slot)
    {
        var taxi = engine.CreateNode("Taxi");
        taxi.Tag = Tags.Player;
        taxi.Position = slot.Position + new Vector3(0f, PlayerCar.RideHeight, 0f) - slot.Forward * 1f;
        taxi.Rotation = slot.Rotation;
        taxi.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true });
        taxi.AddComponent(new BoxCollider { Center = new Vector3(0f, PlayerCar.ColliderSize.Y * 0.5f - PlayerCar.RideHeight, 0f), Size = PlayerCar.ColliderSize });
        return taxi;
    }

    // Drives straight on at speed; once the hazard has been let go, eases towards the reacting speed as the
    // drive control does when the throttle is released (0.2 per 0.02 s step).
    private sealed class Drive : Component
    {
        public float speed;
        public float reacting;
        public SceneNode zone = null!;
        public readonly List<string> hits = [];

        protected override void FixedUpdate()
        {
            if (zone.ActiveSelf) return;
            if (speed > reacting) speed = MathF.Max(reacting, speed - 0.2f);
            else speed = MathF.Min(reacting, speed + 0.5f);
        }

        protected override void Update()
        {
            if (hits.Count == 0) Node.Position += Node.Forward * (Time.DeltaTime * speed);
        }

        protected override void OnCollisionEnter(Collision collision) => hits.Add(collision.Other.Name);
    }
}
