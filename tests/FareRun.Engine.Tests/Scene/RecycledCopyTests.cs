/*
 * Tests that a prefab marked Recycled hands a destroyed copy out again as if it were newly built.
 * Three static prefabs supply the copies, and their build delegates fix the child order that tests
 * rely on when they call GetChild. A typical test instantiates, steps the engine, ends the copy's
 * life, then instantiates the same prefab again and compares references, pose, hook log and
 * counters. Destroy is followed by an engine step before the next Instantiate, while Start and
 * Update are only seen after a step. Two tests repeat that cycle while counting the bytes
 * allocated on the test's thread.
 */
using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Scene;

/// <summary>
/// Copies of a recycled template come back when destroyed and are handed out again; to the game each one must
/// behave exactly like a fresh copy: hooks again in order, the built pose and activity, particles from the start.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RecycledCopyTests
{
    private sealed class Probe : Component, IRecyclable
    {
        /// <summary>
        /// Not cleared in ResetForReuse, so one list holds the hooks of successive lives in order,
        /// and a test can see where one life ended and the next began.
        /// </summary>
        public readonly List<string> Log = [];
        public int Frames;

        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() => Frames++;
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");

        /// <summary>
        /// Only the frame count goes back to zero. A count left over from the last life would show
        /// up in the next one's Frames.
        /// </summary>
        void IRecyclable.ResetForReuse() => Frames = 0;
    }

    /// <summary>
    /// Does not implement IRecyclable, which is what makes a recycled template holding it
    /// unacceptable.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    // Hears the triggers of its copy's body.
    private sealed class Crossings : Component, IRecyclable
    {
        public int Enters;
        public int Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;

        void IRecyclable.ResetForReuse() => Enters = Exits = 0;
    }

    /// <summary>
    /// The root's unit box stays near the origin while the trigger zone sits 2 ahead on z and is 2
    /// deep. With the root at the origin the zone spans z 1 to 3 and overlaps a unit box at z 2,
    /// which the root's own box, ending at 0.5, does not reach. Gravity is off so the body doesn't
    /// fall out of that arrangement between steps.
    /// </summary>
    private static readonly Prefab Mover = new("Mover", _ =>
    {
        var root = new SceneNode("Mover");
        root.AddComponent(new RigidBody { UseGravity = false });
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        var zone = new SceneNode("Zone") { LocalPosition = new Vector3(0f, 0f, 2f) };
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 1f, 2f) });
        zone.AddComponent<Crossings>();
        zone.SetParent(root, keepWorldPose: false);
        return root;
    }) { Recycled = true };

    /// <summary>
    /// Child 0 is Glow and child 1 is Hidden; tests address them by that index. Hidden is built
    /// inactive so that a reset which simply switched everything on would be noticed.
    /// </summary>
    private static readonly Prefab Burst = new("Burst", _ =>
    {
        var root = new SceneNode("Burst");
        root.AddComponent<Probe>();
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 5;
        emitter.PlayOnEnable = true;
        // A fixed seed makes the burst repeatable, so the particles of two lives can be compared
        // value by value.
        emitter.Seed = 3;
        var glow = new SceneNode("Glow");
        glow.SetParent(root, keepWorldPose: false);
        glow.LocalPosition = new Vector3(0f, 1f, 0f);
        glow.AddComponent(new MeshRenderer(Mesh.Box, Color.White));
        var hidden = new SceneNode("Hidden");
        hidden.SetParent(root, keepWorldPose: false);
        hidden.SetActive(false);
        return root;
    }) { Recycled = true };

    // Engine parts only, as the game's effects are.
    private static readonly Prefab Sparkle = new("Sparkle", _ =>
    {
        var root = new SceneNode("Sparkle");
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = true;
        emitter.DestroyWhenDone = true;
        var coin = new SceneNode("Coin");
        coin.SetParent(root, keepWorldPose: false);
        coin.AddComponent(new MeshRenderer(Mesh.Box, Color.White));
        return root;
    }) { Recycled = true };

    /// <summary>
    /// The one step matters: Instantiate alone gets a copy as far as OnEnable, and the step adds
    /// Start and the first Update.
    /// </summary>
    private static (GameEngine Engine, SceneNode Copy) FirstCopy()
    {
        var engine = new GameEngine();
        var copy = engine.Instantiate(Burst, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        engine.Step(1f / 60f);
        return (engine, copy);
    }

    [Fact]
    public void ADestroyedCopyIsHandedOutAgainAsIfFreshlyBuilt()
    {
        var (engine, first) = FirstCopy();
        // Copied to an array because the same emitter serves the second life, and its live
        // particles will have changed by the time they are compared.
        var particlesAtFirst = first.GetComponent<ParticleEmitter>()!.Particles.ToArray();
        // What a life does to a copy: moved, a child moved and shown, a component switched off, frames run.
        var glow = first.GetChild(0);
        glow.LocalPosition = new Vector3(9f, 9f, 9f);
        glow.LocalScale = new Vector3(2f, 2f, 2f);
        first.GetChild(1).SetActive(true);
        first.GetChild(0).GetComponent<MeshRenderer>()!.Enabled = false;
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f);
        // The step after Destroy lets the engine finish the destruction before the flag is read
        // and the next copy is asked for.
        first.Destroy();
        engine.Step(1f / 60f);
        Assert.True(first.IsDestroyed);

        var second = engine.Instantiate(Burst, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        engine.Step(1f / 60f);

        // Both variables now refer to one node, so the checks below read the very object that was
        // changed above, and IsDestroyed has gone from true back to false on it.
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), second.GetChild(0).LocalPosition);
        Assert.Equal(Vector3.One, second.GetChild(0).LocalScale);
        Assert.False(second.GetChild(1).ActiveSelf);
        Assert.True(second.GetChild(0).GetComponent<MeshRenderer>()!.Enabled);
        var probe = second.GetComponent<Probe>()!;
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy", "Awake", "OnEnable", "Start"], probe.Log);
        // The first life ran 1 + 5 = 6 steps before Destroy, so a count of 1 is only possible if
        // the probe was reset between the lives.
        Assert.Equal(1, probe.Frames);
        var emitter = second.GetComponent<ParticleEmitter>()!;
        Assert.Equal(5, emitter.EmittedCount);
        // The same seed from the start: the second burst is the first one again.
        Assert.Equal(particlesAtFirst, emitter.Particles.ToArray());
    }

    [Fact]
    public void ACopyLoadedAwayWithItsSceneComesBackToo()
    {
        var (engine, first) = FirstCopy();
        engine.Scenes.Register("Empty", _ => { });
        // No Destroy and no step follow here: the copy has to be available again as soon as the
        // scene load returns.
        engine.Scenes.LoadSceneNow("Empty");

        Assert.Same(first, engine.Instantiate(Burst));
    }

    [Fact]
    public void ACopyPlacedUnderAnotherNodeComesBackWithItCutLoose()
    {
        var engine = new GameEngine();
        var slot = engine.CreateNode("Slot");
        var first = engine.Instantiate(Burst, slot);
        engine.Step(1f / 60f);
        // Only the parent is destroyed; the copy goes down as its child. It must then be detached,
        // or the reused copy would still hang under a dead node.
        slot.Destroy();
        engine.Step(1f / 60f);

        var second = engine.Instantiate(Burst);

        Assert.Same(first, second);
        Assert.Null(second.Parent);
        Assert.Equal(0, slot.ChildCount);
        // No step has run since the second Instantiate, so the second life's log stops at
        // OnEnable, without Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy", "Awake", "OnEnable"], second.GetComponent<Probe>()!.Log);
    }

    [Fact]
    public void ARecycledBodyHearsOnlyItsNewLifeAndComesBackWithoutAllocating()
    {
        // Engines of earlier tests are finalized by the runtime (their physics worlds hand back the library's
        // memory); now and then that landed inside the counted steps as 296 bytes on this thread. Done first,
        // it can't.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var engine = new GameEngine();
        // A post the zone of every copy stands in.
        engine.CreateNode("Post").AddComponent(new BoxCollider { Size = Vector3.One }).Node.Position = new Vector3(0f, 0f, 2f);
        // Two steps give the physics world time to report the zone's overlap with the post before
        // the caller reads the counters.
        SceneNode Place()
        {
            var copy = engine.Instantiate(Mover, Vector3.Zero, Quaternion.Identity);
            engine.Step(1f / 50f);
            engine.Step(1f / 50f);
            return copy;
        }

        var first = Place();
        Assert.Equal(1, first.GetChild(0).GetComponent<Crossings>()!.Enters);
        first.Destroy();
        engine.Step(1f / 50f);
        // Handed out again before the world has seen the last one leave the post.
        var second = Place();
        Assert.Same(first, second);
        var crossings = second.GetChild(0).GetComponent<Crossings>()!;
        // One enter belongs to the new life. Without the reset the count would be 2, and an exit
        // reported late for the previous life would make the second number 1.
        Assert.Equal((1, 0), (crossings.Enters, crossings.Exits));

        // Unmeasured rounds come first, so that one-time costs such as compiling methods and
        // growing buffers are not counted below.
        for (int i = 0; i < 3; i++)
        {
            second.Destroy();
            engine.Step(1f / 50f);
            second = Place();
        }
        AllocationWarmup.WaitForQuiet();
        // The counter covers the current thread only, so work on other threads doesn't disturb it.
        // The loop runs 20 rounds of three steps, one after Destroy and two in Place.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            second.Destroy();
            engine.Step(1f / 50f);
            second = Place();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ACopyThatChangedShapeIsLetGo()
    {
        var (engine, first) = FirstCopy();
        // The copy now has one child where the template builds two. It can't pass for a fresh copy
        // any more, so the next Instantiate has to build a new one, with both children.
        first.GetChild(0).Destroy();
        engine.Step(1f / 60f);
        first.Destroy();
        engine.Step(1f / 60f);

        var second = engine.Instantiate(Burst);
        Assert.NotSame(first, second);
        Assert.Equal(2, second.ChildCount);
    }

    [Fact]
    public void CopyingAndDestroyingOnceWarmAllocatesNothing()
    {
        var engine = new GameEngine();
        void Cycle()
        {
            var copy = engine.Instantiate(Sparkle, Vector3.Zero, Quaternion.Identity);
            // The emitter destroys its copy once the burst has faded.
            for (int f = 0; f < 120 && !copy.IsDestroyed; f++) engine.Step(1f / 60f);
            Assert.True(copy.IsDestroyed);
        }

        for (int i = 0; i < 5; i++) Cycle();
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ARecycledTemplateWithAPartThatCannotBeResetIsRefused()
    {
        var engine = new GameEngine();
        var odd = new Prefab("Odd", _ =>
        {
            var root = new SceneNode("Odd");
            root.AddComponent<Plain>();
            return root;
        }) { Recycled = true };

        // The refusal comes at Instantiate, not when the Prefab is constructed, and the message
        // has to name the offending component type.
        var e = Assert.Throws<InvalidOperationException>(() => engine.Instantiate(odd));
        Assert.Contains("Plain", e.Message, StringComparison.Ordinal);
    }
}
