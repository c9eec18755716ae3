/*
 * Drives the routine, repeat and tween services through a headless host, where their clock and the
 * life of their owners come from the engine's own frame loop. Two tests take an engine, a host and
 * a Walker component from the Scene helper; the third builds its world itself because it needs
 * registered scenes. Frames last 0.1 s, so a number of frames converts directly to game time. The
 * walker's log records when its routine ran on either side of a one-second wait.
 */
using System.Collections;
using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Routines;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;

namespace FareRun.Engine.Tests.Routines;

/// <summary>The services as the frame loop drives them: game time, and owners that go away.</summary>
public class EngineServicesTests
{
    private sealed class Walker : Component
    {
        public readonly List<string> Log = [];

        public IEnumerator Walk()
        {
            Log.Add($"start {Time.Time:0.00}");
            yield return new WaitForSeconds(1f);
            Log.Add($"end {Time.Time:0.00}");
        }
    }

    private static (GameEngine, HeadlessHost, Walker) Scene()
    {
        using var world = new TestWorld(0.1f, seed: null);
        var engine = world.Engine;
        var walker = engine.CreateNode("walker").AddComponent(new Walker());
        return (engine, world.Host, walker);
    }

    [Fact]
    public void EveryServiceRunsOnScaledGameTime()
    {
        var (engine, host, walker) = Scene();
        engine.Time.TimeScale = 0.5f;
        var node = walker.Node;
        int repeats = 0;
        // Moves the clock off zero, so the log shows that waits count from the moment of starting:
        // 0.05 + 1 = 1.05.
        host.Run(1); // t = 0.05
        engine.Routines.StartRoutine(walker, walker.Walk());
        engine.Repeats.Start(walker, "tick", () => repeats++, 1f, 1f);
        engine.Tweens.MoveX(node, 1f, 1f).SetEase(Ease.Linear);

        // Half speed: ten frames of 0.1 s are half a second of game time.
        host.Run(10);
        Assert.Equal(["start 0.05"], walker.Log);
        Assert.Equal(0, repeats);
        Assert.Equal(0.5f, node.Position.X, 1e-4f);
        host.Run(10);
        Assert.Equal(["start 0.05", "end 1.05"], walker.Log);
        Assert.Equal(1, repeats);
        // Compared without a tolerance, since a finished tween must rest exactly on its end value.
        Assert.Equal(1f, node.Position.X);
    }

    [Fact]
    public void RoutinesStopWhenTheirOwnerIsDisabledOrDestroyedAndRepeatsWhenItIsDestroyed()
    {
        var (engine, host, walker) = Scene();
        int repeats = 0;
        engine.Routines.StartRoutine(walker, walker.Walk());
        engine.Repeats.Start(walker, "tick", () => repeats++, 0f, 0.1f);
        host.Run(2);
        walker.Enabled = false;
        // Two seconds would outlast the one-second wait, so a routine that was still alive would
        // have logged its end.
        host.Run(20);
        Assert.Single(walker.Log);
        Assert.True(repeats > 10); // a disabled component keeps its timed calls
        // An empty handle means that nothing was started for the disabled owner.
        Assert.True(engine.Routines.StartRoutine(walker, walker.Walk()).IsEmpty);

        walker.Enabled = true;
        engine.Routines.StartRoutine(walker, walker.Walk());
        walker.Node.Destroy();
        // Destruction takes effect at the end of a frame, so the count is taken after it; the
        // repeat may still fire in this frame.
        host.Run(1);
        int atDestroy = repeats;
        host.Run(20);
        Assert.Equal(atDestroy, repeats);
        Assert.Equal(0, engine.Routines.Count);
        Assert.Equal(0, engine.Repeats.Count);
    }

    [Fact]
    public void TweensOfANodeDestroyedInTheSceneDieAndTweensWithoutTargetSurviveASceneLoad()
    {
        using var world = new TestWorld(0.1f, seed: null);
        var engine = world.Engine;
        engine.Scenes.Register("Endless", e => e.CreateNode("car"));
        engine.Scenes.LoadSceneNow("Endless");
        var host = world.Host;
        var car = engine.Roots[0];
        bool carDone = false;
        float value = 0f;
        engine.Tweens.Move(car, new Vector3(10, 0, 0), 1f).OnComplete(() => carDone = true);
        var free = engine.Tweens.To(() => value, v => value = v, 1f, 1f);
        host.Run(2);

        // Loading the scene again destroys the first car 0.2 s into its one-second move, while the
        // tween without a target carries on.
        engine.Scenes.LoadSceneNow("Endless");
        host.Run(20);
        // The move was dropped and not completed early, so its callback did not run.
        Assert.False(carDone);
        Assert.Equal(1f, value);
        Assert.False(free.IsActive);
    }
}
