namespace FareRun.TestSupport;

/// <summary>
/// The test worlds made on each thread and not disposed yet, each with the test that made it. A world's engine
/// stays entered on its thread until the world is disposed, so one that outlives its test is still the engine
/// there for whichever test the thread runs next. A test ends (<see cref="TestEnded"/>) before its class is
/// disposed, and the next test's class is made before that test begins (<see cref="TestBegins"/>): so a world
/// was left open when it was made before the last end on its thread and is still open at the next beginning.
/// </summary>
internal static class OpenWorlds
{
    private sealed class Entry(TestWorld world, int ends)
    {
        public TestWorld World { get; } = world;

        // How many tests had ended on the thread when it was made.
        public int Ends { get; } = ends;

        public string? Test { get; set; }
    }

    [ThreadStatic] private static List<Entry>? t_open;

    [ThreadStatic] private static int t_ends;

    public static void Opened(TestWorld world) => (t_open ??= []).Add(new Entry(world, t_ends));

    public static void Closed(TestWorld world) => t_open?.RemoveAll(e => ReferenceEquals(e.World, world));

    /// <summary>
    /// Claims the worlds the test's class has just made, and returns the tests that left theirs open on this
    /// thread; those worlds are disposed now, so that only this test fails for them, not every one after it.
    /// </summary>
    public static List<string> TestBegins(string test)
    {
        var leftBy = new List<string>();
        foreach (var entry in t_open?.ToArray() ?? [])
        {
            if (entry.Ends == t_ends)
            {
                entry.Test ??= test;
                continue;
            }
            leftBy.Add(entry.Test ?? "code that ran before any test on this thread");
            entry.World.Dispose();
        }
        return leftBy;
    }

    public static void TestEnded(string test)
    {
        foreach (var entry in t_open ?? []) entry.Test ??= test;
        t_ends++;
    }
}
