/*
 * Checks that the autoplay driver's list of sensors, stops and traffic stays right while the scene
 * changes. Street builds a small scene with one of each case, and Surveyed makes a new view by
 * walking all of it. The main test changes the street, refreshes an old view and compares it with
 * a newly surveyed one, so the full walk serves as the reference. The others follow positions:
 * Observe takes the current ones and Remember keeps them as the previous look, in that order on
 * each frame.
 */
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.Sensors;
using FareRun.Game.Services;
using FareRun.Game.Traffic;
using FareRun.TestSupport;

namespace FareRun.Game.Tests.Services;

public class AutoplaySurroundingsTests
{
    // A road block with a turn and an arrival sensor and a drop-off, a waiting customer, a pool with a parked
    // car and a lane, a hazard slot with nothing placed yet, and the driver's own node with a car of its own.
    public sealed class Street : IDisposable
    {
        /// <summary>
        /// The node properties are filled inside the Build callback, which has run by the time the
        /// constructor returns; that is what makes their null! initial values acceptable.
        /// </summary>
        public Street()
        {
            World = new TestWorld();
            World.Build(e =>
            {
                Block = World.Node("Block");
                Block.Position = new Vector3(0f, 0f, 100f);
                Turn = Sensor<TurningSensor>("Turn", Block, new Vector3(3f, 0f, 20f));
                Sensor<EndSensor>("Arrival", Block, new Vector3(0f, 0f, 50f));
                World.Node("DropOff", Block).Tag = Tags.DropOff;
                World.Node("Customer").Tag = Tags.Customer;
                Pool = World.Node("Pool");
                Parked = Car("Parked", Pool);
                // Switched off before any survey, yet it must be listed, because a pooled car can
                // be sent out later without being created anew.
                Parked.SetActive(false);
                Lane = World.Node("Lane");
                Slot = World.Node("Junction");
                Slot.AddComponent(new EnemiesEventManager());
                Own = World.Node("Autoplay");
                // It bears the same tag as the traffic, so only its place under the driver's own
                // node keeps it off the list.
                Car("Own car", Own);
            });
        }

        public TestWorld World { get; }


        public void Dispose() => World.Dispose();

        public SceneNode Block { get; private set; } = null!;

        public SceneNode Turn { get; private set; } = null!;

        public SceneNode Pool { get; private set; } = null!;

        public SceneNode Parked { get; private set; } = null!;

        public SceneNode Lane { get; private set; } = null!;

        public SceneNode Slot { get; private set; } = null!;

        public SceneNode Own { get; private set; } = null!;

        /// <summary>
        /// The Enemy tag is all that makes this node traffic; it has no collider or component. The
        /// changes below call it to add cars after the survey.
        /// </summary>
        public SceneNode Car(string name, SceneNode? parent = null)
        {
            var car = World.Node(name, parent);
            car.Tag = Tags.Enemy;
            return car;
        }

        private SceneNode Sensor<T>(string name, SceneNode parent, Vector3 at) where T : Component, new()
        {
            var node = World.Node(name, parent);
            node.LocalPosition = at;
            World.Node("green", node);
            World.Node("red", node);
            node.AddComponent<T>();
            return node;
        }

        /// <summary>
        /// Gives a new view on each call, used both as the view under test and as the reference for
        /// it.
        /// </summary>
        internal AutoplaySurroundings Surveyed()
        {
            var view = new AutoplaySurroundings();
            view.Survey(World.Engine, Own);
            return view;
        }
    }

    /// <summary>
    /// The prefix keeps kinds apart, so a node listed under the wrong kind is noticed. A set drops
    /// repeats, so duplicates have to be caught by a count.
    /// </summary>
    private static HashSet<string> Names(AutoplaySurroundings view)
    {
        var names = new HashSet<string>();
        for (int i = 0; i < view.SensorCount; i++) names.Add("sensor " + view.Sensor(i).Name);
        foreach (var stop in view.Stops) names.Add("stop " + stop.Name);
        for (int i = 0; i < view.TrafficCount; i++) names.Add("traffic " + view.Traffic(i).Name);
        return names;
    }

    /// <summary>
    /// Each change receives the street because this table is built without one. Together they add,
    /// move, switch on and destroy nodes, both under known parents and at the root.
    /// </summary>
    public static TheoryData<string, Action<Street>> Changes => new()
    {
        { "nothing", _ => { } },
        { "a hazard placed in the slot", s => s.Car("Hazard", s.World.Node("Event", s.Slot)) },
        { "a loose event placed as a root", s => { var e = s.World.Node("Loose event"); s.Car("Loose car", e); s.World.Node("Loose stop", e).Tag = Tags.Customer; } },
        { "a pooled car sent down the lane", s => { s.Parked.SetParent(s.Lane); s.Parked.SetActive(true); } },
        { "a customer and a car destroyed", s => { s.World.Engine.FindWithTag(Tags.Customer)!.Destroy(); s.Parked.Destroy(); } },
        { "a block destroyed", s => s.Block.Destroy() },
        { "the slot destroyed after its event came", s => { s.Car("Hazard", s.Slot); s.World.Frames(1); s.Slot.Destroy(); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARefreshDuringARunFindsWhatAWalkOfTheWholeSceneWould(string change, Action<Street> apply)
    {
        using var street = new Street();
        // The view is surveyed before the change and never again, so what it knows afterwards can
        // only come from Refresh.
        var view = street.Surveyed();
        Assert.DoesNotContain("traffic Own car", Names(view));

        apply(street);
        street.World.Frames(1);
        view.Refresh(street.World.Engine, street.Own);
        // Twice: what the first refresh found again must not pile up.
        view.Refresh(street.World.Engine, street.Own);

        var expected = Names(street.Surveyed());
        Assert.True(expected.SetEquals(Names(view)), $"{change}: [{string.Join(", ", Names(view))}] against [{string.Join(", ", expected)}]");
        // Names would hide a car that is listed twice, so the counts must agree as well.
        Assert.Equal(street.Surveyed().TrafficCount, view.TrafficCount);
    }

    [Fact]
    public void ACarKeepsWhereItWasSeenAcrossARefreshAndANewOneIsNotTrackedUntilItsSecondFrame()
    {
        using var street = new Street();
        var view = street.Surveyed();
        street.Parked.SetActive(true);
        street.Parked.Position = new Vector3(1f, 0f, 2f);
        // First look at the parked car, at z = 2; Remember makes it the previous position for the
        // next Observe.
        view.Observe();
        view.Remember();

        var hazard = street.Car("Hazard", street.World.Node("Event", street.Slot));
        hazard.Position = new Vector3(5f, 0f, 5f);
        street.World.Frames(1);
        view.Refresh(street.World.Engine, street.Own);
        street.Parked.Position = new Vector3(1f, 0f, 3f);
        view.Observe();

        // Indexes are looked up after the refresh, since it may reorder the list.
        int parked = IndexOf(view, street.Parked), placed = IndexOf(view, hazard);
        Assert.True(view.TrafficTracked(parked));
        // The refresh came between the two looks and must not lose the first: seen at z = 2, now
        // at z = 3. The hazard has had one look only, so it has no earlier position to compare.
        Assert.Equal(new Vector3(1f, 0f, 2f), view.TrafficSeen(parked));
        Assert.Equal(new Vector3(1f, 0f, 3f), view.TrafficNow(parked));
        Assert.False(view.TrafficTracked(placed));

        view.Remember();
        view.Refresh(street.World.Engine, street.Own);
        view.Observe();
        // The second look makes the hazard tracked. It has not moved, so being tracked depends on
        // having been seen before and not on movement.
        Assert.True(view.TrafficTracked(IndexOf(view, hazard)));
        Assert.Equal(new Vector3(5f, 0f, 5f), view.TrafficSeen(IndexOf(view, hazard)));

        // Switched off, a car is not tracked, and when it comes back it needs a frame to be seen moving.
        hazard.SetActive(false);
        view.Remember();
        view.Observe();
        Assert.False(view.TrafficTracked(IndexOf(view, hazard)));
    }

    [Fact]
    public void SensorPositionsAreTheWorldPositionsOfTheLastLook()
    {
        using var street = new Street();
        var view = street.Surveyed();
        // Stays at -1, which is no valid index, if the survey missed the turn sensor.
        int turn = -1;
        for (int i = 0; i < view.SensorCount; i++)
            if (view.Sensor(i) == street.Turn) turn = i;
        // The block's z of 100 plus the sensor's local 20 gives 120. Nothing calls Observe here,
        // so the survey itself has to take the positions.
        Assert.Equal(new Vector3(3f, 0f, 120f), view.SensorPosition(turn));
    }

    /// <summary>
    /// Throws instead of returning -1, so a missing car fails the test under its own name and not
    /// as a bad index later on.
    /// </summary>
    private static int IndexOf(AutoplaySurroundings view, SceneNode node)
    {
        for (int i = 0; i < view.TrafficCount; i++)
            if (view.Traffic(i) == node) return i;
        throw new Xunit.Sdk.XunitException($"{node.Name} is not in the traffic list");
    }
}
