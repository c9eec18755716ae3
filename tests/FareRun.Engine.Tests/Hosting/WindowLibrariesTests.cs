using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Hosting;

public sealed class WindowLibrariesTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    [Fact]
    public void OnlyAbsolutePathsOfSharedObjectsAreTakenFromTheMaps()
    {
        const string maps = """
            55d0c0a00000-55d0c0a01000 r--p 00000000 08:01 1234   /work/dist/farerun
            7f10a0000000-7f10a0021000 rw-p 00000000 00:00 0
            7f10a1000000-7f10a1200000 r-xp 00010000 08:01 4321   /usr/lib/x86_64-linux-gnu/libGL.so.1.7.0
            7f10a1200000-7f10a1201000 r--p 00210000 08:01 4321   /usr/lib/x86_64-linux-gnu/libGL.so.1.7.0
            7f10a2000000-7f10a2400000 r-xp 00000000 08:01 99     /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
            7f10a3000000-7f10a3001000 r--p 00000000 08:01 77     /opt/a folder/libthing.so
            7f10a4000000-7f10a4001000 r--p 00000000 08:01 78     /tmp/libgone.so.2 (deleted)
            7f10a5000000-7f10a5001000 r--p 00000000 08:01 79     /usr/share/fonts/x.ttf
            7ffd1000000-7ffd1021000 rw-p 00000000 00:00 0        [stack]
            """;

        var found = WindowLibraries.Parse(maps.Replace("\r", ""));

        Assert.Equal(
            ["/opt/a folder/libthing.so", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/x86_64-linux-gnu/libGL.so.1.7.0"],
            found.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheListKeepsWhatWasListedAndStillLoadedThenAddsWhatTheWindowBroughtIn()
    {
        HashSet<string> before = ["/lib/libc.so.6", "/lib/libX11.so.6"];
        HashSet<string> after = ["/lib/libc.so.6", "/lib/libX11.so.6", "/lib/libGL.so.1", "/lib/libLLVM.so.15", "/lib/dri/swrast_dri.so"];
        // Loaded ahead from the list (so mapped before the window), or on the list but gone from the system.
        before.Add("/lib/libLLVM.so.15");

        var brought = WindowLibraries.Brought(before, after, ["/lib/libLLVM.so.15", "/lib/libgone.so.1"]);

        Assert.Equal(["/lib/libLLVM.so.15", "/lib/dri/swrast_dri.so", "/lib/libGL.so.1"], brought);
    }

    [Fact]
    public void TheListIsReadOnlyFromTheGamesOwnFolderAndOnlyItsSystemLibraries()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var cache = new TempFolder();
        var app = cache.File("farerun");
        Directory.CreateDirectory(app);
        // Two libraries this process really has from the system, as a window's driver would be.
        var system = WindowLibraries.Parse(File.ReadAllText("/proc/self/maps")).Where(WindowLibraries.IsSystemOwned).Order(StringComparer.Ordinal).Take(2).ToArray();
        Assert.Equal(2, system.Length);
        // A library the player (or anyone who got at the player's files) could have written: a temporary folder is open to all.
        var planted = cache.File("libplanted.so");
        File.WriteAllText(planted, "");
        var list = Path.Combine(app, WindowLibraries.FileName);
        File.WriteAllText(list, $"{system[0]}\nlibrelative.so\n{system[0]}\n\n/etc/passwd\n{planted}\n/usr/lib/libnot-there.so.1\n{system[1]}\n");

        // A folder others may enter or write is not the player's alone: a list there could name anything.
        File.SetUnixFileMode(app, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        Assert.Empty(WindowLibraries.Read(app));

        File.SetUnixFileMode(app, OwnerOnly);
        Assert.Equal(system, WindowLibraries.Read(app));

        // A link in the list's place is not followed.
        var elsewhere = cache.File("elsewhere");
        File.Move(list, elsewhere);
        File.CreateSymbolicLink(list, elsewhere);
        Assert.Empty(WindowLibraries.Read(app));
    }
}
