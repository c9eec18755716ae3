/*
 * Checks values kept per engine and the scopes that decide which engine a thread is running.
 * Entering an engine makes it current on that thread, and disposing the scope brings back the one
 * before, so scopes nest. Owner.Value reads and writes the slot of the current engine, and ValueIn
 * reads a given engine's slot without entering it. The tests nest two engines, use other threads,
 * and let an engine call component code while another one is entered.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests;

public sealed class EngineLocalTests
{
    /// <summary>
    /// One static field serves all the engines in these tests; an engine that has not set a value
    /// reads "nobody".
    /// </summary>
    private static readonly EngineLocal<string> Owner = new("nobody");

    private static GameEngine NewEngine() => new(new EngineOptions { Log = Log.Discard() });

    [Fact]
    public void EnginesSideBySideEachKeepTheirOwnValueFromTheInitialOne()
    {
        GameEngine a = NewEngine(), b = NewEngine();
        using (a.Enter())
        {
            Assert.Equal("nobody", Owner.Value);
            Owner.Value = "a";
            using (b.Enter())
            {
                Assert.Equal("nobody", Owner.Value);
                Owner.Value = "b";
            }
            // Leaving b makes a current again with its value untouched by the write made inside b.
            Assert.Equal("a", Owner.Value);
        }
        Assert.Equal(("a", "b"), (Owner.ValueIn(a), Owner.ValueIn(b)));

        // A thread no engine has entered.
        Exception? outside = null;
        // The exception is recorded inside the thread because one left unhandled there would end
        // the process; after Join it can be read here.
        var thread = new Thread(() => outside = Record.Exception(() => Owner.Value));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(outside);
    }

    [Fact]
    public void AScopeIsLeftOnlyOnTheThreadThatEnteredIt()
    {
        GameEngine outer = NewEngine(), inner = NewEngine();
        using (outer.Enter())
        {
            var scope = inner.Enter();
            Exception? elsewhere = null;
            // Disposes on a second thread the scope that this thread entered.
            var thread = new Thread(() => elsewhere = Record.Exception(scope.Dispose));
            thread.Start();
            thread.Join();

            // Refused, and this thread still runs the engine it entered until it leaves it itself.
            Assert.IsType<InvalidOperationException>(elsewhere);
            Assert.Same(inner, GameEngine.Current);
            scope.Dispose();
            Assert.Same(outer, GameEngine.Current);
        }
    }

    /// <summary>Where the engine calls code of its own accord: each call sees that engine, whoever entered another.</summary>
    public static TheoryData<string> Moments() => new() { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy", "scene load" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void CodeTheEngineCallsSeesThatEngineEvenWhileAnotherIsEntered(string moment)
    {
        var other = NewEngine();
        var engine = NewEngine();
        var seen = new List<string>();
        engine.Scenes.Register("Scene", e => e.CreateNode("loaded").AddComponent(new Witness(seen)));
        using (other.Enter())
        {
            Owner.Value = "other";
            // Enters the engine only long enough to give it a value of its own; from here on,
            // other is the current one again.
            using (engine.Enter()) Owner.Value = "engine";

            // The steps below bring about each moment in the list: adding, stepping, switching off
            // and on, and a scene load that also destroys this node. They all start while other is
            // entered.
            var node = engine.CreateNode("node");
            node.AddComponent(new Witness(seen));
            engine.Step(0.02f);
            node.SetActive(false);
            node.SetActive(true);
            engine.Scenes.LoadSceneNow("Scene");

            Assert.Equal("other", Owner.Value);
        }
        // The first check proves that the moment happened at all; the second alone would also pass
        // on an empty list.
        Assert.Contains($"{moment} engine", seen);
        Assert.DoesNotContain(seen, s => s.EndsWith("other", StringComparison.Ordinal));
    }

    /// <summary>
    /// Notes the moment together with the value of the engine current during the call, such as
    /// "Update engine", so a call made under the wrong engine ends in "other".
    /// </summary>
    private sealed class Witness(List<string> seen) : Component
    {
        private void Saw(string moment) => seen.Add($"{moment} {Owner.Value}");

        /// <summary>
        /// The node's name tells the component created by the scene from the one the test adds, as
        /// both start with Awake.
        /// </summary>
        protected internal override void Awake() => Saw(Node.Name == "loaded" ? "scene load" : "Awake");
        protected internal override void OnEnable() => Saw("OnEnable");
        protected internal override void Start() => Saw("Start");
        protected internal override void Update() => Saw("Update");
        protected internal override void OnDisable() => Saw("OnDisable");
        protected internal override void OnDestroy() => Saw("OnDestroy");
    }
}
