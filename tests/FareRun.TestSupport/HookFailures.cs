using System.Collections;
using FareRun.Engine;

namespace FareRun.TestSupport;

/// <summary>
/// Every hook, routine, repeated action and tween callback of an engine that threw. The engine only logs
/// them and goes on with the frame, so a test that does not watch would pass over a broken component.
/// </summary>
public sealed class HookFailures : IReadOnlyList<string>
{
    private readonly List<string> _failures = [];

    private HookFailures()
    {
    }

    public int Count => _failures.Count;

    public string this[int index] => _failures[index];

    /// <summary>Starts collecting from <paramref name="engine"/> (routines and repeats reach it as hook failures).</summary>
    public static HookFailures Watch(GameEngine engine)
    {
        var failures = new HookFailures();
        engine.HookFailuresWatched = true;
        engine.HookFailed += (e, c, hook) => failures._failures.Add($"{c.GetType().Name}.{hook}: {e}");
        engine.Tweens.CallbackFailed += e => failures._failures.Add($"tween callback: {e}");
        return failures;
    }

    public void AssertNone() => Xunit.Assert.True(_failures.Count == 0, string.Join("\n", _failures));

    public IEnumerator<string> GetEnumerator() => _failures.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
