/*
 * Follows a customer through boarding, getting out and a whole ride, using simulated time. The
 * first two tests call Customer directly and step the clock to just before and just after each
 * expected moment, checking node state, sounds and trace events on both sides. The third lets the
 * car drive into the road's own volumes, so that car, customer and manager hand over to one
 * another without help. The results meet in the scene's Manager, whose curCus and customer say who
 * is riding.
 */
using System.Numerics;
using FareRun.Engine.Animation;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;
using FareRun.Game.Passengers;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Passengers;

public sealed class CustomerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public CustomerTests() => _scene = new GameScene(_world);

    private SceneNode CustomerNode() => _world.Engine.Roots.SelectMany(r => r.Children).First(c => c.Name == "customer");

    /// <summary>
    /// The Animator sits two levels down, on the first child of the first child. The tests expect
    /// 0.5 while walking and 0 when standing.
    /// </summary>
    private static float Walk(SceneNode customer) => customer.GetChild(0).GetChild(0).GetComponent<Animator>()!.GetFloat("Speed_f");

    /// <summary>
    /// Single throws unless the clip was played exactly once, so reading the time also proves that
    /// the sound was not repeated.
    /// </summary>
    private double SoundTime(SoundId sound) => _world.Sound.Played.Single(r => r.ClipName == $"effect{(int)sound}").Time;

    [Fact]
    public void WalksUpForTwoSecondsBoardsAndReportsInAfterThree()
    {
        _scene.Load();
        _world.Frames(1);
        var node = CustomerNode();
        double t0 = _world.Engine.Time.Time;

        node.GetComponent<Customer>()!.MendekatiMobil();
        Assert.Equal(0.5f, Walk(node));

        // At 1/50 s a frame this is 99 frames, one short of the two-second mark. The 0.04 s
        // further down crosses it.
        _world.Seconds(1.98f);
        Assert.Equal([SoundId.CustomerWalksUp], _scene.Effects());
        Assert.True(node.GetChild(1).ActiveSelf);

        _world.Seconds(0.04f);
        Assert.Equal([SoundId.CustomerWalksUp, SoundId.CustomerGetsIn], _scene.Effects());
        // The tolerance is one 0.02 s frame plus a little for rounding.
        Assert.Equal(2f, SoundTime(SoundId.CustomerGetsIn) - t0, 0.021f);
        Assert.Equal(0f, Walk(node));
        Assert.False(node.GetChild(1).ActiveSelf);
        Assert.False(node.GetComponent<BoxCollider>()!.Enabled);
        // Boarding alone does not count the customer as riding: curCus stays at -1 for another
        // second.
        Assert.Equal(-1, _scene.Manager.curCus);

        // About 3.02 s have now passed. The customer is moved far below the road rather than
        // destroyed, because the manager keeps the node for the drop-off.
        _world.Seconds(1f);
        Assert.Equal(new Vector3(0f, -100f, 0f), node.Position);
        Assert.Equal(0, _scene.Manager.curCus);
        Assert.Same(node, _scene.Manager.customer);
        Assert.False(_scene.Car.isTurning);
        Assert.InRange(_world.Trace.Events("customerIn").Single().GetProperty("t").GetDouble() - t0, 3f - 0.001f, 3f + _world.FrameTime);
    }

    [Fact]
    public void GetsOutPaysOnceAndWalksAwayFromTheCar()
    {
        _scene.Load();
        _world.Frames(1);
        var node = CustomerNode();
        // Sets by hand the state that a finished boarding leaves: node below the road, curCus at 0
        // and the node held by the manager.
        node.Position = new Vector3(0f, -100f, 0f);
        _scene.Manager.curCus = 0;
        _scene.Manager.customer = node;
        var drop = _world.Engine.AddRoot(GameScene.Trigger("drop", Tags.DropOff, Vector3.One));
        drop.Position = new Vector3(-40f, 0f, 0f);
        var handedOver = new Vector3(7f, 0.5f, 30f);
        double t0 = _world.Engine.Time.Time;

        node.GetComponent<Customer>()!.KeluarMobil(drop, handedOver);

        Assert.Equal(new Vector3(0f, 180f, 0f), node.EulerAngles);
        Assert.Equal([SoundId.CustomerGetsOut], _scene.Effects());
        // Stops just short of the 0.8 s at which the fare is paid and the marker hidden.
        _world.Seconds(0.78f);
        Assert.True(drop.ActiveSelf);
        Assert.Equal(0, _scene.Manager.playerCash);

        _world.Seconds(0.04f);
        Assert.False(drop.ActiveSelf);
        Assert.Equal([SoundId.CustomerGetsOut, SoundId.FarePaid], _scene.Effects());
        Assert.Equal(0.8f, SoundTime(SoundId.FarePaid) - t0, 0.021f);
        Assert.Equal(Fares.DropOff, _world.Engine.Store.GetInt(SaveKeys.PlayerCash));
        var p = node.Position;
        // The customer appears 5 to the side of the position handed over, so x 7 becomes 12 while
        // z stays 30.
        Assert.Equal((12f, 30f), (p.X, p.Z));
        Assert.Equal(0.2f, p.Y, 0.00001f);
        Assert.Equal(0.5f, Walk(node));

        _world.Seconds(2f);
        Assert.Single(_world.Trace.Events("customerOut"));
        // The walk away lasts 2 s after the payment at 0.8 s, hence 2.8 s.
        Assert.InRange(_world.Trace.Events("customerOut").Single().GetProperty("t").GetDouble() - t0, 2.8f - 0.001f, 2.8f + _world.FrameTime);
        Assert.Equal(0f, Walk(node));
        Assert.Null(_scene.Manager.customer);
        Assert.Single(_world.Trace.Events("pay"));
    }

    [Fact]
    public void OneRideFromPickupToPaymentThroughTheRoadsVolumes()
    {
        _scene.Rows[0] = (1, 1);
        // Stop volumes wide enough to reach across the lane.
        _scene.StopVolumeSize = new Vector3(12f, 2f, 2f);
        _scene.Load();
        _world.Frames(1);
        _scene.Screens.StartGame();

        _world.FramesUntil(() => _world.Trace.Events("customerOut").Count > 0, 5000);
        // The car is still pulling away when the customer is done, so wait for the stop to be over
        // before checking speed and flags.
        _world.FramesUntil(() => !_scene.Manager.isPickingUp, 100);

        Assert.Equal([SoundId.RunStarts, SoundId.CustomerWalksUp, SoundId.CustomerGetsIn, SoundId.CustomerGetsOut, SoundId.FarePaid], _scene.Effects());
        // The names come back in the order they happened, not the order asked for: pay precedes
        // customerOut although it is listed last.
        Assert.Equal(["start", "stop", "customerIn", "stop", "pay", "customerOut"],
            _world.Trace.Names("start", "stop", "customerIn", "customerOut", "pay"));
        Assert.Equal(Fares.DropOff, _world.Engine.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Same(_scene.Sprites[1], _scene.Manager.progress[0].Texture);
        // Boarded customers never stop the car twice.
        Assert.Equal(2, _world.Trace.Events("stop").Count);
        Assert.Equal(5f, _scene.Car.speed);
        Assert.True(_scene.Manager.isTapped);
    }
}
