using FareRun.Engine;

namespace FareRun.App;

/// <summary>
/// The end of a run whose game code threw somewhere. The player's game went on past each failure (each was
/// logged as it happened), but a run that logged one did not go as it should: a script, a test or CI reading the
/// exit code must not take it for a good one.
/// </summary>
internal static class HookFailureReport
{
    public const int HookFailed = 1;

    /// <summary>The run's exit code given <paramref name="code"/> as it stands; says so as the run's last line when something threw.</summary>
    public static int Finish(GameEngine engine, int code, TextWriter stderr)
    {
        if (engine.HookFailureCount == 0) return code;
        int count = engine.HookFailureCount;
        stderr.WriteLine($"farerun: the game logged {count} hook failure{(count == 1 ? "" : "s")} while it ran; the first was in {EchoedText.Of(engine.FirstHookFailure!)}.");
        return code == 0 ? HookFailed : code;
    }
}
