using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace FareRun.Tests;

/// <summary>
/// Every start of the game a test makes (in this process or in a child, which inherits the environment) writes its
/// run log into a folder of the test run's own, never into the logs folder of whoever runs the tests; so with what a
/// window start keeps in the cache folder (the libraries its window brought in).
/// </summary>
internal static class PrivateLogsFolder
{
    public static string Path { get; } = Directory.CreateTempSubdirectory("farerun-test-logs-").FullName;

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "A test assembly: the folder must be in place before any test starts the game.")]
    internal static void Install()
    {
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", System.IO.Path.Combine(Path, "cache"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A child still writing; the system's temp folder is swept anyway.
            }
        };
    }
}
