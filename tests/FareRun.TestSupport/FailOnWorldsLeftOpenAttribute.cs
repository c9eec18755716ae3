using System.Reflection;
using Xunit.Sdk;

namespace FareRun.TestSupport;

/// <summary>
/// Fails a test that begins on a thread where an earlier test left a <see cref="TestWorld"/> undisposed: that
/// world's engine was still the one entered there, and the test would have read its single instances instead of
/// its own world's. The message names the test that left it. Applied to a whole test assembly.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class FailOnWorldsLeftOpenAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        var leftBy = OpenWorlds.TestBegins(NameOf(methodUnderTest));
        if (leftBy.Count > 0)
        {
            throw new XunitException("a test world was never disposed, and its engine stayed entered on this thread; made by: "
                + string.Join(", ", leftBy.Distinct()));
        }
    }

    public override void After(MethodInfo methodUnderTest) => OpenWorlds.TestEnded(NameOf(methodUnderTest));

    private static string NameOf(MethodInfo method) => $"{method.DeclaringType?.Name}.{method.Name}";
}
