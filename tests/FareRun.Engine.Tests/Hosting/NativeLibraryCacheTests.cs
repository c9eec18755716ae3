/*
 * Tests how NativeLibraryCache puts a library's bytes at app/hash/name and finds them there again,
 * whatever already holds that name. Planted builds a temporary cache and Plant puts one named
 * obstacle in it; the same Found table drives a placing test and a finding test. Regular files
 * planted at the library's name carry the LongAgo write time, so an unchanged time afterwards
 * means the copy was reused and a newer one means it was rewritten. The remaining tests cover
 * folder permissions, long libraries, places that can't hold the file, and folder names that are
 * no hash.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Hosting;

public sealed class NativeLibraryCacheTests
{
    private const string Name = "libthing.so";
    /// <summary>
    /// The bytes climb by 7 and repeat every 256, so the reversed array differs from the first byte
    /// on: 0 here against 249 there (4095 × 7 mod 256).
    /// </summary>
    private static readonly byte[] Library = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))];
    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly string Hash = Convert.ToHexStringLower(SHA256.HashData(Library));

    public static TheoryData<string, bool> Found => new()
    {
        // What already holds the library's name, and whether that copy is the one loaded.
        { "nothing", false },
        { "the right copy", true },
        { "other bytes of the same length", false },
        { "a cut copy", false },
        { "a link to the right copy", false },
        { "a dangling link", false },
        { "a FIFO", false },
        { "a leftover temp file beside it", false },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void OnlyARegularFileWithTheRightBytesIsReusedAnythingElseIsReplaced(string found, bool reused)
    {
        if (OperatingSystem.IsWindows()) return;
        using var planted = Planted.In(found);
        var (app, folder, file, linkTarget) = (planted.App, planted.Folder, planted.File, planted.LinkTarget);

        Assert.True(NativeLibraryCache.TryPlace(app, Name, Hash, Library, out string path, out string error), error);

        Assert.Equal(file, path);
        // A link to the right copy gives the right bytes too, so the content check below would not
        // notice one.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(Library, File.ReadAllBytes(path));
        // A reused copy is left exactly as it was; a replaced one is written afresh.
        Assert.Equal(reused, File.GetLastWriteTimeUtc(path) == LongAgo);
        // Writing through a planted link would have changed this file, which lies outside the
        // cache.
        Assert.Equal(Library, File.ReadAllBytes(linkTarget));
        // The planted stale file may stay or go; another extra entry, such as a temp file left by
        // this call, fails the test.
        Assert.Equal([Name], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => !n!.Contains("stale", StringComparison.Ordinal)));
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // Planted.In made both folders with the process's default mode, so TryPlace has to narrow
        // them itself.
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(app));
    }

    [Theory]
    [MemberData(nameof(Found))]
    public void OnlyTheRightCopyInTheGamesOwnFoldersIsFoundAndLookingChangesNothing(string found, bool reused)
    {
        if (OperatingSystem.IsWindows()) return;
        using var planted = Planted.In(found);
        var (app, folder, file) = (planted.App, planted.Folder, planted.File);
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // TryFind refuses a folder others may write, so both are narrowed first and only the
        // planted entry decides the result.
        File.SetUnixFileMode(app, OwnerOnly);
        File.SetUnixFileMode(folder, OwnerOnly);
        var before = Directory.GetFileSystemEntries(folder).Order().ToArray();

        Assert.Equal(reused, NativeLibraryCache.TryFind(app, Name, Hash, Library, out string path));

        // The path is filled in even when nothing usable is there.
        Assert.Equal(file, path);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order().ToArray());
        if (found == "the right copy") Assert.Equal(LongAgo, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void TheRightCopyInAFolderOthersMayWriteIsNotFoundAndTheFolderIsLeftAsItWas()
    {
        if (OperatingSystem.IsWindows()) return;
        using var cache = new TempFolder();
        var app = cache.File("farerun");
        var folder = Path.Combine(app, Hash);
        Directory.CreateDirectory(folder);
        const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.OtherRead;
        File.SetUnixFileMode(folder, Open);
        File.WriteAllBytes(Path.Combine(folder, Name), Library);

        Assert.False(NativeLibraryCache.TryFind(app, Name, Hash, Library, out _));

        Assert.Equal(Open, File.GetUnixFileMode(folder));
        // Placing it then makes the folder the player's own and keeps the copy.
        Assert.True(NativeLibraryCache.TryPlace(app, Name, Hash, Library, out _, out string error), error);
        Assert.True(NativeLibraryCache.TryFind(app, Name, Hash, Library, out _));
    }

    /// <summary>
    /// The value -1 plants an exact copy. The others change one byte, at the start, at 262,144 and
    /// at the last offset, 614,399, so a comparison that stops early would reuse a wrong file.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(256 * 1024, false)]
    [InlineData(600 * 1024 - 1, false)]
    public void ALibraryLongerThanOneReadIsComparedToItsLastByte(int changedByte, bool reused)
    {
        if (OperatingSystem.IsWindows()) return;
        using var cache = new TempFolder();
        // Adding i / 251 keeps the pattern from repeating every 256 bytes: offset 0 holds 0 and
        // offset 256 holds 1, so neighbouring blocks can be told apart.
        byte[] library = [.. Enumerable.Range(0, 600 * 1024).Select(i => (byte)(i * 13 + i / 251))];
        string hash = Convert.ToHexStringLower(SHA256.HashData(library));
        var app = cache.File("farerun");
        var file = Path.Combine(app, hash, Name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var planted = library.ToArray();
        if (changedByte >= 0) planted[changedByte] ^= 0x5A;
        File.WriteAllBytes(file, planted);
        File.SetLastWriteTimeUtc(file, LongAgo);

        Assert.True(NativeLibraryCache.TryPlace(app, Name, hash, library, out string path, out string error), error);

        Assert.Equal(library, File.ReadAllBytes(path));
        Assert.Equal(reused, File.GetLastWriteTimeUtc(path) == LongAgo);
    }

    public static TheoryData<string> Blocked => new()
    {
        "the cache folder is a file",
        "the library's folder is a link",
        "the library's name is a folder",
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void AFolderThatCannotHoldTheLibraryIsOneLineNamingIt(string blocked)
    {
        if (OperatingSystem.IsWindows()) return;
        using var cache = new TempFolder();
        using var elsewhere = new TempFolder();
        var app = cache.File("farerun");
        var folder = Path.Combine(app, Hash);
        switch (blocked)
        {
            case "the cache folder is a file":
                File.WriteAllText(app, "not a folder");
                break;
            case "the library's folder is a link":
                Directory.CreateDirectory(app);
                Directory.CreateSymbolicLink(folder, elsewhere.Path);
                break;
            case "the library's name is a folder":
                // CreateDirectory makes the missing parents too, and the entry inside keeps the
                // folder at the library's name from being empty, so a file cannot simply be moved
                // over it.
                Directory.CreateDirectory(Path.Combine(folder, Name, "inside"));
                break;
        }

        Assert.False(NativeLibraryCache.TryPlace(app, Name, Hash, Library, out _, out string error));

        // The message names the hash folder in each case, even when the obstacle is the folder
        // above it or the entry inside it.
        Assert.Contains($"'{folder}'", error);
        Assert.DoesNotContain('\n', error);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
    }

    [ReadOnlyFolderFact]
    public void AReadOnlyCacheFolderIsOneLineNamingIt()
    {
        using var cache = new TempFolder();
        cache.MakeReadOnly();
        var app = cache.File("farerun");

        Assert.False(NativeLibraryCache.TryPlace(app, Name, Hash, Library, out _, out string error));

        Assert.Contains($"'{Path.Combine(app, Hash)}'", error);
    }

    [Theory]
    [InlineData("../../../../tmp/elsewhere-0123456789abcdef0123456789abcdef0123456789")]
    [InlineData("0123")]
    public void OnlyAHashNamesTheFolder(string notAHash)
    {
        using var cache = new TempFolder();

        // A name that is no hash is the caller's error and throws, unlike the disk failures above,
        // which return false with a message.
        Assert.Throws<ArgumentException>(() => NativeLibraryCache.TryPlace(cache.Path, Name, notAHash, Library, out _, out _));
        Assert.Empty(Directory.GetFileSystemEntries(cache.Path));
    }

    /// <summary>A cache folder with the library's folder made and <c>found</c> planted at the library's name.</summary>
    private sealed class Planted : IDisposable
    {
        private readonly TempFolder _cache = new();
        /// <summary>
        /// A second folder, so that a link's target lies outside the cache and stray writes to it
        /// can be seen.
        /// </summary>
        private readonly TempFolder _elsewhere = new();

        private Planted()
        {
            App = _cache.File("farerun");
            Folder = Path.Combine(App, Hash);
            File = Path.Combine(Folder, Name);
            LinkTarget = _elsewhere.File("right-copy");
        }

        public string App { get; }

        public string Folder { get; }

        public string File { get; }

        public string LinkTarget { get; }

        public static Planted In(string found)
        {
            var planted = new Planted();
            Directory.CreateDirectory(planted.Folder);
            // The File property hides System.IO.File inside this class, hence the full name. The
            // target is written in every case, so a test can check it without knowing what was
            // planted.
            System.IO.File.WriteAllBytes(planted.LinkTarget, Library);
            Plant(found, planted.File, planted.LinkTarget);
            return planted;
        }

        public void Dispose()
        {
            _cache.Dispose();
            _elsewhere.Dispose();
        }
    }

    private static void Plant(string found, string file, string rightCopyElsewhere)
    {
        switch (found)
        {
            case "nothing":
                break;
            case "the right copy":
                File.WriteAllBytes(file, Library);
                File.SetLastWriteTimeUtc(file, LongAgo);
                break;
            case "other bytes of the same length":
                File.WriteAllBytes(file, [.. Library.Reverse()]);
                File.SetLastWriteTimeUtc(file, LongAgo);
                break;
            // The first 1000 of 4096 bytes match, so a comparison has to take in the length to
            // reject it.
            case "a cut copy":
                File.WriteAllBytes(file, Library[..1000]);
                File.SetLastWriteTimeUtc(file, LongAgo);
                break;
            // The target has the right bytes and the old time, so being a link is what sets this
            // apart from a right copy.
            case "a link to the right copy":
                File.SetLastWriteTimeUtc(rightCopyElsewhere, LongAgo);
                File.CreateSymbolicLink(file, rightCopyElsewhere);
                break;
            case "a dangling link":
                File.CreateSymbolicLink(file, rightCopyElsewhere + "-gone");
                break;
            // An ordinary open of a FIFO for reading blocks until a writer appears, so code that
            // opened it to compare its bytes would hang instead of failing.
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", file))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "a leftover temp file beside it":
                File.WriteAllBytes(file + ".1-stale.tmp", Library[..10]);
                break;
            // A name in Found without a case here fails its test instead of quietly planting
            // nothing.
            default:
                throw new ArgumentOutOfRangeException(nameof(found), found, null);
        }
    }
}
