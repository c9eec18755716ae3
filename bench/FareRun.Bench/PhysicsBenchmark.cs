using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;

namespace FareRun.Bench;

/// <summary>
/// A level's worth of physics: 300 static boxes beside a road, 40 trigger sensors across it and 20 cars
/// driven by code along it (dynamic bodies, gravity off; one speed per lane, so they never catch up), two of
/// them scraping the buildings. Each frame is exactly one fixed step, so the time per frame is the time per
/// fixed step (the cars' Update included). Each new contact allocates (the library's contact and the two
/// Collision objects handed out), so the scraping cars put a few bytes per step into the average.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float Step = 0.02f;
    private const int WarmUpSteps = 1000;
    private const int TimedSteps = 5000;
    private const float RoadLength = 600f;

    public static int Run()
    {
        var engine = new GameEngine();
        engine.Time.FixedDeltaTime = Step;
        var counter = new TriggerCounter();
        Build(engine, counter);

        for (int i = 0; i < WarmUpSteps; i++) engine.Step(Step);

        var times = new double[TimedSteps];
        counter.Count = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < TimedSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Step(Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        Print("physics_step_median_ms", times[TimedSteps / 2], "ms");
        Print("physics_step_p95_ms", times[(int)(TimedSteps * 0.95)], "ms");
        Print("physics_step_max_ms", times[^1], "ms");
        Print("physics_step_alloc_bytes", (double)allocated / TimedSteps, "bytes");
        Print("physics_trigger_events_per_step", (double)counter.Count / TimedSteps, "events");
        return 0;
    }

    private static void Build(GameEngine engine, TriggerCounter counter)
    {
        for (int i = 0; i < 300; i++)
        {
            float side = i % 2 == 0 ? -8f : 8f;
            var building = engine.CreateNode("building");
            building.Position = new Vector3(side, 1.5f, (i / 2) * 4f);
            building.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 3f) });
        }
        for (int i = 0; i < 40; i++)
        {
            var sensor = engine.CreateNode("sensor");
            sensor.Position = new Vector3(0f, 1f, 10f + i * 15f);
            sensor.AddComponent(new BoxCollider { Size = new Vector3(8f, 2f, 2f), IsTrigger = true });
            sensor.AddComponent(counter.NewListener());
        }
        float[] lanes = [-3f, -1f, 1f, 3f];
        for (int i = 0; i < 20; i++)
        {
            var car = engine.CreateNode("car");
            // Two cars drive into the row of buildings to keep some contacts in the mix.
            float x = i < 2 ? (i == 0 ? -6.8f : 6.8f) : lanes[i % lanes.Length];
            car.Position = new Vector3(x, 0.5f, i * 29f % RoadLength);
            car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
            car.AddComponent(new RigidBody { UseGravity = false });
            car.AddComponent(new Driver { Speed = 10f + i % lanes.Length * 2.5f });
        }
    }

    private static void Print(string name, double value, string unit)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.####} {unit}"));

    private sealed class Driver : Component
    {
        public float Speed;

        protected internal override void Update()
        {
            var p = Node.Position;
            p.Z += Speed * Time.DeltaTime;
            if (p.Z > RoadLength) p.Z -= RoadLength;
            Node.Position = p;
        }
    }

    private sealed class TriggerCounter
    {
        public long Count;

        public Component NewListener() => new Listener(this);

        private sealed class Listener(TriggerCounter counter) : Component
        {
            protected internal override void OnTriggerEnter(Collider other) => counter.Count++;

            protected internal override void OnTriggerExit(Collider other) => counter.Count++;
        }
    }
}
