using System.Diagnostics;

namespace FareRun.Engine.Tests.Storage;

/// <summary>
/// Things a careless tool or a hostile user can leave at the name of a save or settings file. Each must
/// be moved aside unread: a link is not followed (its target stays as it was), a FIFO is not opened.
/// </summary>
internal static class HostileEntries
{
    public const string LinkToDevZero = "link to /dev/zero";
    public const string Fifo = "FIFO";
    public const string Folder = "folder";
    public const string LinkToFile = "link to a readable file";
    public const string DanglingLink = "dangling link";
    public const string Oversized = "file over 1 MB";

    public static TheoryData<string> Kinds => new() { LinkToDevZero, Fifo, Folder, LinkToFile, DanglingLink, Oversized };

    /// <summary>Puts the entry at <paramref name="path"/>; a link's target, when it has one, lives in <paramref name="elsewhere"/>.</summary>
    public static Planted Plant(string kind, string path, TempFolder elsewhere, string validJson)
    {
        switch (kind)
        {
            case LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                return new Planted("symbolic link", () => Assert.Equal("/dev/zero", LinkTargetOfSetAside(path)));
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                return new Planted("not a regular file", () => { });
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                return new Planted("folder", () => Assert.Equal("kept", File.ReadAllText(Path.Combine(SetAside(path), "inside"))));
            case LinkToFile:
                var target = elsewhere.File("target.json");
                File.WriteAllText(target, validJson);
                File.CreateSymbolicLink(path, target);
                return new Planted("symbolic link", () =>
                {
                    Assert.Equal(validJson, File.ReadAllText(target));
                    Assert.Equal(target, LinkTargetOfSetAside(path));
                });
            case DanglingLink:
                File.CreateSymbolicLink(path, elsewhere.File("nothing-here"));
                return new Planted("symbolic link", () => Assert.False(File.Exists(elsewhere.File("nothing-here"))));
            case Oversized:
                var bytes = new byte[(1024 * 1024) + 1];
                Array.Fill(bytes, (byte)' ');
                bytes[0] = (byte)'{';
                bytes[^1] = (byte)'}';
                File.WriteAllBytes(path, bytes);
                return new Planted("larger than 1 MB", () => Assert.Equal(bytes, File.ReadAllBytes(SetAside(path))));
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private static string SetAside(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        return Assert.Single(Directory.GetFileSystemEntries(folder, Path.GetFileName(path) + ".bad-*"));
    }

    private static string? LinkTargetOfSetAside(string path) => new FileInfo(SetAside(path)).LinkTarget;

    /// <param name="Reason">What the log line must say about it.</param>
    /// <param name="AssertUntouched">Checks that the entry was moved whole and whatever it pointed at kept as it was.</param>
    public sealed record Planted(string Reason, Action AssertUntouched);
}
