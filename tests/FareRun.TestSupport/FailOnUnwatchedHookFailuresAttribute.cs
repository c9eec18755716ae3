using System.Reflection;
using FareRun.Engine;
using Xunit.Sdk;

namespace FareRun.TestSupport;

/// <summary>
/// Fails a test in which any engine's hook, routine, control or tween callback threw without the test watching
/// for it (<see cref="HookFailures.Watch"/>). The engine only logs such a failure and goes on with the frame, so an
/// engine built by hand would otherwise pass over a broken component. A test that expects a failure watches it.
/// Applied to a whole test assembly.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class FailOnUnwatchedHookFailuresAttribute : BeforeAfterTestAttribute
{
    // Per test: the failures raised on the test's own flow, wherever other tests run meanwhile.
    private static readonly AsyncLocal<List<string>?> Current = new();

    static FailOnUnwatchedHookFailuresAttribute() => GameEngine.UnwatchedHookFailure += Collect;

    public override void Before(MethodInfo methodUnderTest) => Current.Value = [];

    public override void After(MethodInfo methodUnderTest)
    {
        var failures = Current.Value;
        Current.Value = null;
        if (failures is null) return;
        lock (failures)
        {
            if (failures.Count > 0) throw new XunitException("hook failures nobody expected:\n" + string.Join("\n", failures));
        }
    }

    private static void Collect(string failure)
    {
        if (Current.Value is not { } failures) return;
        lock (failures) failures.Add(failure);
    }
}
