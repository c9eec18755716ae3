using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace FareRun.Engine.Physics;

/// <summary>
/// The engine's rigid-body world, stepped only from the fixed step (after every FixedUpdate). A step:
/// node poses go to the bodies, the bodies move, what physics moved goes back to the nodes, and then the
/// trigger exits, trigger enters and collision enters of the step are delivered, each group in the order
/// the colliders were created. Handlers may destroy, switch off or move anything: events are buffered
/// first, and an event whose collider was switched off by an earlier handler is dropped.
/// Static scenery (colliders without a rigid body) never meets other static scenery, triggers included.
/// A step in which the library could not move, push or meet anything (<see cref="QuietStepGate"/>) finds its
/// trigger pairs itself and leaves the library's step out, with the same outcome.
/// Queries see the bodies where the last step left them.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Lives as long as its engine; the finalizer frees the library's memory when an engine is dropped.")]
public sealed class PhysicsWorld
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly TriggerTracker _triggers = new();
    private readonly QuietStepGate _quiet = new();
    private readonly List<PhysicsEvent> _contacts = new(64);
    private readonly List<PhysicsEvent> _events = new(256);
    private readonly uint[] _layerMasks = new uint[32];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private PairFilter? _filter;
    // Bodies, shapes or motion types changed since the library last stepped. What the library makes of a body
    // or shape it was just given (waking it, its first pairs) is not something the quiet-step gate models, so
    // such a step is always the library's own.
    private bool _libraryChanged = true;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _everyLayerCollides = true;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private bool _dispatching;

    internal PhysicsWorld(GameEngine engine)
    {
        Engine = engine;
        Registry = new BodyRegistry(this);
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayFilter = AcceptRayCandidate;
    }

    // The library keeps its bodies in unmanaged memory; an engine that is dropped must give it back.
    ~PhysicsWorld() => _world?.Dispose();

    internal GameEngine Engine { get; }

    internal BodyRegistry Registry { get; }

    /// <summary>Whether the steps time the physics library's own share (the benchmarks ask).</summary>
    internal bool TimesLibrary { get; set; }

    /// <summary>Stopwatch ticks spent inside the library's step while <see cref="TimesLibrary"/> was on.</summary>
    internal long LibraryStepTicks { get; private set; }

    internal int LibrarySteps { get; private set; }

    /// <summary>
    /// Whether a step that could not change anything leaves the library's step out (<see cref="QuietStepGate"/>).
    /// Off, every step is the library's: the benchmarks time its full cost that way.
    /// </summary>
    internal bool SkipsQuietSteps { get; set; } = true;

    /// <summary>Steps that left the library's step out.</summary>
    internal int QuietSteps { get; private set; }

    /// <summary>Steps with a library world, quiet ones included.</summary>
    internal int Steps { get; private set; }

    /// <summary>Bodies in the library's world, the ones kept aside for switched-off rigid bodies included.</summary>
    internal int LibraryBodyCount => _world?.RigidBodies.Count ?? 0;

    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Whether colliders on these two node layers touch (and cross each other's triggers). All do at first.</summary>
    public void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        _everyLayerCollides = Array.TrueForAll(_layerMasks, mask => mask == uint.MaxValue);
    }

    /// <summary>No pair of layers was kept apart: the pair filter need not look at nodes' layers.</summary>
    internal bool EveryLayerCollides => _everyLayerCollides;

    public bool LayersCollide(int layerA, int layerB) => (_layerMasks[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/>; triggers only when asked for.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        var world = PrepareWorld();
        if (world is null) return false;

        var unit = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = includeTriggers;
        if (!world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
                out var proxy, out var normal, out float distance))
            return false;
        var shape = (RigidBodyShape)proxy!;
        var collider = ((PhysicsBody)shape.RigidBody.Tag!).ColliderOf(shape);
        if (collider is null) return false;
        hit = new RaycastHit(collider, origin + unit * distance, normal.ToNumerics(), distance);
        return true;
    }

    internal void Step(float fixedDeltaTime)
    {
        if (_dispatching) throw new InvalidOperationException("The physics world cannot step from its own event handlers.");
        Registry.CheckScales();
        var world = PrepareWorld();
        if (world is null)
        {
            Registry.ForgetMoves();
            return;
        }

        var bodies = Registry.TakeStepBodies();
        int frame = Engine.Time.FrameCount;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(fixedDeltaTime, frame);
        world.Gravity = _gravity.ToJitter();
        Steps++;
        bool quiet = SkipsQuietSteps && !_libraryChanged && _quiet.CanSkip(world, _filter!, Registry.MovingBodies, bodies.Count);
        if (quiet)
        {
            QuietSteps++;
        }
        else
        {
            long started = TimesLibrary ? Stopwatch.GetTimestamp() : 0;
            world.Step(fixedDeltaTime, multiThread: false);
            _libraryChanged = false;
            if (TimesLibrary)
            {
                LibraryStepTicks += Stopwatch.GetTimestamp() - started;
                LibrarySteps++;
            }
        }
        // Only a rigid body's node takes anything back from the step.
        var moving = Registry.MovingBodies;
        for (int i = 0; i < moving.Count; i++) moving[i].AfterStep(libraryStepped: !quiet);

        _events.Clear();
        _triggers.Diff(_events);
        CollectionsMarshal.AsSpan(_contacts).Sort();
        for (int i = 0; i < _contacts.Count; i++) _events.Add(_contacts[i]);
        _contacts.Clear();
        Dispatch();
    }

    /// <summary>A body changed what the library knows of it beyond its pose and velocity (its motion type, its axes).</summary>
    internal void NoteLibraryChanged() => _libraryChanged = true;

    /// <summary>Called by a body when the library starts a contact between two of its shapes.</summary>
    internal void RecordContact(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second) return;
        ref var data = ref arbiter.Handle.Data;
        var a = first.ColliderOf(data.Key.Key1) ?? first.ColliderOf(data.Key.Key2);
        var b = second.ColliderOf(data.Key.Key2) ?? second.ColliderOf(data.Key.Key1);
        if (a is null || b is null) return;

        var origin = arbiter.Body1.Position;
        Vector3 point, normal;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) { point = (origin + data.Contact0.RelativePosition1).ToNumerics(); normal = data.Contact0.Normal.ToNumerics(); }
        else if ((mask & ContactData.MaskContact1) != 0) { point = (origin + data.Contact1.RelativePosition1).ToNumerics(); normal = data.Contact1.Normal.ToNumerics(); }
        else if ((mask & ContactData.MaskContact2) != 0) { point = (origin + data.Contact2.RelativePosition1).ToNumerics(); normal = data.Contact2.Normal.ToNumerics(); }
        else if ((mask & ContactData.MaskContact3) != 0) { point = (origin + data.Contact3.RelativePosition1).ToNumerics(); normal = data.Contact3.Normal.ToNumerics(); }
        else
        {
            var p1 = origin.ToNumerics();
            var p2 = arbiter.Body2.Position.ToNumerics();
            point = (p1 + p2) * 0.5f;
            normal = p2 == p1 ? Vector3.UnitY : Vector3.Normalize(p2 - p1);
        }
        _contacts.Add(PhysicsEvent.Collision(a, b, point, normal));
    }

    private World? PrepareWorld()
    {
        if (_world is null)
        {
            // Created on first use: most engines in tests never touch physics.
            if (!Registry.IsDirty) return null;
            CreateWorld();
        }
        if (Registry.IsDirty) _libraryChanged = true;
        Registry.Flush(_world!);
        return _world;
    }

    /// <summary>Gives a rigid body of a copy being kept for later its library body and shapes, put aside.</summary>
    internal void PrepareAside(RigidBody rigidBody, ReadOnlySpan<Collider> carried)
    {
        if (_world is null) CreateWorld();
        _libraryChanged = true;
        Registry.PrepareAside(_world!, rigidBody, carried);
    }

    private void CreateWorld()
    {
        // Sleep on: scenery (static bodies) then sleeps as the library intends and is left out of its per-step
        // work on moving bodies, while every rigid body is kept awake by its own deactivation time
        // (PhysicsBody.Start), so nothing that moves ever dozes off.
        _world = new World { AllowDeactivation = true, Gravity = _gravity.ToJitter() };
        _filter = new PairFilter(this, _triggers);
        _world.BroadPhaseFilter = _filter;
    }

    private void Dispatch()
    {
        _dispatching = true;
        try
        {
            var engine = Engine;
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerExit:
                        if (e.ToA) EventDelivery.Send(engine, e.A, PhysicsEventKind.TriggerExit, e.B, null);
                        if (e.ToB) EventDelivery.Send(engine, e.B, PhysicsEventKind.TriggerExit, e.A, null);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        bool heardA = e.HeardA, heardB = e.HeardB;
                        if (e.ToA && e.A.Registered && e.B.Registered)
                        {
                            EventDelivery.Send(engine, e.A, PhysicsEventKind.TriggerEnter, e.B, null);
                            heardA = true;
                        }
                        if (e.ToB && e.A.Registered && e.B.Registered)
                        {
                            EventDelivery.Send(engine, e.B, PhysicsEventKind.TriggerEnter, e.A, null);
                            heardB = true;
                        }
                        _triggers.EnterDelivered(e.Key, heardA, heardB);
                        break;
                    default:
                        if (e.A.Registered && e.B.Registered)
                            EventDelivery.Send(engine, e.A, PhysicsEventKind.CollisionEnter, e.B, CollisionFor(e.B, e.Point, -e.Normal));
                        if (e.A.Registered && e.B.Registered)
                            EventDelivery.Send(engine, e.B, PhysicsEventKind.CollisionEnter, e.A, CollisionFor(e.A, e.Point, e.Normal));
                        break;
                }
            }
        }
        finally
        {
            _dispatching = false;
            _events.Clear();
        }
    }

    // The receiver's view: the other side is its rigid body's node when it has one, and the normal points
    // from the other side towards the receiver.
    private static Collision CollisionFor(Collider other, Vector3 point, Vector3 normalTowardsReceiver)
        => new(other.BodyNode ?? other.Node, other, point, normalTowardsReceiver);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body) return false;
        var collider = body.ColliderOf(shape);
        if (collider is null || !collider.Registered) return false;
        if (collider.IsTrigger && !_rayHitsTriggers) return false;
        return (_rayMask & (1 << (collider.NodeOrNull!.Layer & 31))) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
