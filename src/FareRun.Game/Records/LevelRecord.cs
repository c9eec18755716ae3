using System.Globalization;

namespace FareRun.Game.Records;

/// <summary>
/// What the player has done on one level: runs started, runs that ended in a crash, and the best time from the
/// start control to the finish in game seconds (pauses not counted), null until the level is first finished.
/// </summary>
public readonly record struct LevelRecord(int Runs, int Crashes, double? BestSeconds)
{
    /// <summary>The title card's line: "Best 0:41.5, 3 runs, 1 crash", or that there is none yet.</summary>
    public string Line()
    {
        if (Runs == 0) return "No runs yet";
        var line = Count(Runs, "run") + ", " + Count(Crashes, "crash");
        return BestSeconds is { } best ? "Best " + Time(best) + ", " + line : line;
    }

    /// <summary>Minutes, seconds and tenths, as a run's time is shown: 0:41.5.</summary>
    public static string Time(double seconds)
    {
        // Tenths are cut, not rounded: a time is never shown better than it was.
        long tenths = (long)Math.Floor(Math.Max(0.0, seconds) * 10.0 + 1e-6);
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" +
            (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture) + "." +
            (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    private static string Count(int n, string what) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : what.EndsWith('h') ? "es" : "s");
}
