/*
 * Records the order in which the engine calls component hooks and checks it against scene loading,
 * activation, destruction and fixed stepping. Recorder components write their id and hook name
 * into a shared list, which makes the order across nodes visible. Tests advance time with
 * engine.Step or through a headless host, and several changes, such as Destroy and LoadScene, are
 * checked both before and after the frame that carries them out. The time tests read a step
 * counter and the engine's clock.
 */
using FareRun.Engine.Hosting;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set in the object initializer, before the component is added to a node, since
        /// Awake writes to it.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        public Action<Recorder>? OnAwake;

        /// <summary>
        /// Logs before running the callback, so whatever the callback causes appears after this
        /// entry.
        /// </summary>
        protected internal override void Awake() { Log.Add($"{Id}.Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() => Log.Add($"{Id}.OnEnable");
        protected internal override void Start() => Log.Add($"{Id}.Start");
        protected internal override void Update() => Log.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Log.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Log.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void SceneLoadAwakesEverythingBeforeAnyEnableAndStartsBeforeTheFirstFrame()
    {
        var engine = new GameEngine();
        var log = new List<string>();
        engine.Scenes.Register("S", e =>
        {
            var a = e.CreateNode("a");
            a.AddComponent(new Recorder { Log = log, Id = "a" });
            var b = e.CreateNode("b", a);
            b.AddComponent(new Recorder { Log = log, Id = "b" });
        });
        engine.Scenes.LoadSceneNow("S");
        // The phases run across the whole scene, parent before child: in OnEnable, a component can
        // count on the others in the scene being awake.
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], log);

        log.Clear();
        engine.Step(1 / 60f);
        // Start, Update and LateUpdate are likewise finished for both nodes before the next phase
        // begins.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);
    }

    [Fact]
    public void TemplatesCopiedDuringAwakeWakeBeforeInstantiateReturns()
    {
        var engine = new GameEngine();
        var log = new List<string>();
        var template = new Prefab("t", _ =>
        {
            // Built without the engine, so the recorder stays silent until Instantiate brings the
            // node into the scene.
            var n = new SceneNode("copy");
            n.AddComponent(new Recorder { Log = log, Id = "copy" });
            return n;
        });
        engine.Scenes.Register("S", e =>
        {
            var g = e.CreateNode("gen");
            g.AddComponent(new Recorder
            {
                Log = log, Id = "gen",
                OnAwake = r => { r.Engine.Instantiate(template); log.Add("returned"); },
            });
            e.CreateNode("late").AddComponent(new Recorder { Log = log, Id = "late" });
        });
        engine.Scenes.LoadSceneNow("S");
        // The copy is woken and enabled while gen is still in Awake, so the caller can use it at
        // once. The nodes made by the scene itself keep the two-phase order, and gen is enabled
        // only after late has woken.
        Assert.Equal(["gen.Awake", "copy.Awake", "copy.OnEnable", "returned", "late.Awake", "gen.OnEnable", "late.OnEnable"], log);
    }

    [Fact]
    public void ActivationDrivesEnableDisableAndTheHierarchyFlag()
    {
        var engine = new GameEngine();
        var log = new List<string>();
        var parent = engine.CreateNode("p");
        var child = engine.CreateNode("c", parent);
        // Switched off before the component is added, which holds back Awake until the node first
        // becomes active in the hierarchy.
        child.SetActive(false);
        child.AddComponent(new Recorder { Log = log, Id = "c" });
        Assert.Empty(log); // inactive: not awake yet

        parent.SetActive(false);
        // Sets the child's own flag only. With its parent off the child remains inactive in the
        // hierarchy, so no hook runs.
        child.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["c.Awake", "c.OnEnable"], log);

        parent.SetActive(false);
        parent.SetActive(true);
        // The second activation repeats OnEnable but not Awake, which runs once in a component's
        // life.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable"], log);

        log.Clear();
        engine.Step(0.016f);
        Assert.Equal(["c.Start", "c.Update", "c.LateUpdate"], log); // one Start however often it was enabled
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        var log = new List<string>();
        var node = engine.CreateNode("n");
        node.AddComponent(new Recorder { Log = log, Id = "n" });
        var host = world.Host;
        // Gets Awake, OnEnable and Start out of the way, so the cleared log below holds only the
        // frame of the destruction.
        host.Run(1);
        node.Destroy();
        Assert.False(node.IsDestroyed);
        log.Clear();
        host.Run(1);
        Assert.True(node.IsDestroyed);
        // The node still takes part in the frame in which it was marked, and OnDisable comes
        // before OnDestroy.
        Assert.Equal(["n.Update", "n.LateUpdate", "n.OnDisable", "n.OnDestroy"], log);
        Assert.DoesNotContain(node, engine.Roots);
    }

    [Fact]
    public void SceneLoadKeepsOnlyNodesMarkedToSurvive()
    {
        var engine = new GameEngine();
        var loads = new List<string>();
        engine.Scenes.SceneLoaded += loads.Add;
        SceneNode? keeper = null;
        engine.Scenes.Register("A", e =>
        {
            keeper = e.CreateNode("keeper");
            // Marked while scene A is being built, so the node is already protected when B
            // replaces A.
            e.Scenes.DontDestroyOnLoad(keeper);
            e.CreateNode("a-only");
        });
        engine.Scenes.Register("B", e => e.CreateNode("b-only"));
        engine.Scenes.LoadSceneNow("A");
        // Unlike LoadSceneNow, this only requests the load, which is carried out in the next Step.
        engine.Scenes.LoadScene("B");
        Assert.Equal("A", engine.Scenes.ActiveSceneName); // not before the end of the frame
        engine.Step(0.016f);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.Equal(["keeper", "b-only"], engine.Roots.Select(r => r.Name));
        // A reload is deferred in the same way, and it raises SceneLoaded again even though the
        // name does not change.
        engine.Scenes.ReloadActiveScene();
        engine.Step(0.016f);
        Assert.Equal(["A", "B", "B"], loads);
        // The very node built by scene A is still there after two more loads; it was not
        // recreated.
        Assert.Same(keeper, engine.Roots[0]);
    }

    [Fact]
    public void MarkingAnotherEnginesNodeToSurviveIsRefused()
    {
        // The other engine's loads would still destroy it, so a silent mark would be a lie.
        var engine = new GameEngine();
        var other = new GameEngine();
        var stranger = other.CreateNode("stranger");
        other.Scenes.Register("A", _ => { });
        other.Scenes.Register("B", _ => { });
        other.Scenes.LoadSceneNow("A");

        Assert.Throws<ArgumentException>(() => engine.Scenes.DontDestroyOnLoad(stranger));

        other.Scenes.LoadSceneNow("B");
        Assert.DoesNotContain(stranger, other.Roots);
    }

    [Fact]
    public void BackgroundLoadWaitsItsMinimumTime()
    {
        using var world = new TestWorld(0.1f, seed: null);
        var engine = world.Engine;
        engine.Scenes.Register("Boot", e => e.CreateNode("boot"));
        engine.Scenes.Register("Game", e => e.CreateNode("game"));
        engine.Scenes.LoadSceneNow("Boot");
        var op = engine.Scenes.LoadSceneAsync("Game", minimumSeconds: 0.5f);
        var host = world.Host;
        // Four frames of 0.1 s are 0.4 s, short of the 0.5 s minimum. The fifth reaches it, and
        // the scene is active in the same frame that marks the load done.
        host.Run(4);
        Assert.False(op.IsDone);
        host.Run(1);
        Assert.True(op.IsDone);
        Assert.Equal("Game", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void FixedStepsFollowTheAccumulatorAndTheCatchUpCap()
    {
        var engine = new GameEngine();
        var counter = engine.CreateNode("n").AddComponent(new FixedCounter());
        // Fixed steps are 0.02 s long: 0.05 s holds two, and the remaining 0.01 s stays in the
        // accumulator for the next frame.
        engine.Step(0.05f); // 2 steps, 0.01 left
        Assert.Equal(2, counter.Steps);
        engine.Step(0.01f); // 0.02 accumulated: one more
        Assert.Equal(3, counter.Steps);
        // Raised so that the 5 s frame below is not shortened first; otherwise the frame limit,
        // and not the step cap, could decide the result.
        engine.Time.MaximumDeltaTime = 10f;
        engine.Step(5f); // 250 steps due, capped at 8
        Assert.Equal(11, counter.Steps);
        engine.Time.TimeScale = 0f;
        engine.Step(1f);
        // At a time scale of zero no fixed step runs, neither from the new second nor from the 242
        // steps that the cap held back.
        Assert.Equal(11, counter.Steps);
    }

    [Fact]
    public void StallsAreCappedToTheMaximumFrameTime()
    {
        var engine = new GameEngine();
        engine.Step(3f);
        Assert.Equal(engine.Time.MaximumDeltaTime, engine.Time.DeltaTime);
        // This is the first frame, so the total equals one capped frame: the clock loses the
        // excess of a stall instead of catching up later.
        Assert.Equal(engine.Time.MaximumDeltaTime, engine.Time.Time);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
