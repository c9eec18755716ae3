/*
 * Exercises FileShelf on a real folder: writing, reading back at the next open, and moving aside
 * what it can't use. Open builds a new shelf over the same folder each time, so a second call
 * plays the next start and sees only what reached the disk. The log sink is shared by the shelves
 * of a test, and its Error lines are counted to show that each problem is told once.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

/// <summary>
/// The shelf of small files beside the save: what it wrote it reads back at the next start, and anything else
/// at one of its names (a hostile entry, a name it never writes) is moved aside with one line and never read.
/// </summary>
public sealed class FileShelfTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _elsewhere = new();
    private readonly MemoryLogSink _sink = new();

    public void Dispose()
    {
        _data.Dispose();
        _elsewhere.Dispose();
    }

    private FileShelf Open() => FileShelf.Open(_data.Path, "shelf", ".kept", new Log(_sink));

    private string Shelved(string name) => Path.Combine(_data.Path, "shelf", name);

    [Fact]
    public void WhatIsWrittenIsReadBackByTheNextOpenAndNoTemporaryFileIsLeft()
    {
        var first = Open();
        Assert.Empty(first.Names);
        Assert.True(first.Write("row-01.kept", "one"u8.ToArray()));
        // Writing a name again replaces its content: the next open must find "two" and not "one".
        Assert.True(first.Write("row-01.kept", "two"u8.ToArray()));
        Assert.True(first.Write("row-02.kept", "three"u8.ToArray()));

        var second = Open();
        Assert.Equal(["row-01.kept", "row-02.kept"], second.Names);
        Assert.True(second.TryGet("row-01.kept", out var bytes));
        Assert.Equal("two"u8.ToArray(), bytes);
        Assert.Equal(new Dictionary<string, string> { ["row-01.kept"] = "two", ["row-02.kept"] = "three" }, second.Snapshot());
        // The folder listing comes in no promised order, so it is sorted first. A leftover
        // temporary file would show up here as a third entry.
        Assert.Equal(["row-01.kept", "row-02.kept"], Directory.GetFileSystemEntries(Path.Combine(_data.Path, "shelf")).Select(Path.GetFileName).Order());
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [MemberData(nameof(HostileEntries.Kinds), MemberType = typeof(HostileEntries))]
    public void AHostileEntryIsMovedAsideWithOneLineAndTheOthersAreStillRead(string kind)
    {
        // The first write also makes the shelf folder, which must exist before an entry can be
        // planted in it.
        Assert.True(Open().Write("good.kept", "kept"u8.ToArray()));
        var planted = HostileEntries.Plant(kind, Shelved("bad.kept"), _elsewhere, "{}");

        var shelf = Open();

        Assert.Equal(["good.kept"], shelf.Names);
        var line = Assert.Single(_sink.LinesAt(LogLevel.Error));
        Assert.Contains("bad.kept could not be read", line);
        Assert.Contains(planted.Reason, line);
        planted.AssertUntouched();
    }

    [Fact]
    public void AFileTheReaderCannotUseIsSetAsideAndANameTheShelfNeverWritesIsNotRead()
    {
        var shelf = Open();
        shelf.Write("row-01.kept", "damaged"u8.ToArray());
        // The ending is right and the text is harmless, so only the rest of the name can be the
        // reason to refuse it.
        File.WriteAllText(Shelved("Not A Name!.kept"), "x");

        var again = Open();
        // The shelf read this file without trouble. It is the caller who finds the content
        // unusable and hands the shelf the reason that goes into the log line.
        again.SetAside("row-01.kept", "its reader said no");

        Assert.Empty(again.Names);
        // One line comes from Open, for the bad name, and one from SetAside.
        Assert.Equal(2, _sink.LinesAt(LogLevel.Error).Count);
        Assert.Contains(_sink.LinesAt(LogLevel.Error), l => l.Contains("(its name is not one the game writes)"));
        Assert.Contains(_sink.LinesAt(LogLevel.Error), l => l.Contains("(its reader said no)"));
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_data.Path, "shelf"), "row-01.kept.bad-*"))));
        // The renamed files still lie in the folder, and a later open must not offer them as
        // entries.
        Assert.Empty(Open().Names);
    }

    [Fact]
    public void AFileAtTheFolderNameIsMovedAsideAndTheFirstWriteMakesTheFolder()
    {
        File.WriteAllText(Path.Combine(_data.Path, "shelf"), "not a folder");

        var shelf = Open();
        Assert.Empty(shelf.Names);
        Assert.Single(_sink.LinesAt(LogLevel.Error));
        Assert.True(shelf.Write("a.kept", "a"u8.ToArray()));
        Assert.Equal(["a.kept"], Open().Names);
    }

    [Fact]
    public void AWriteThatFailsIsOneLineAndNeverAnException()
    {
        // The shelf is opened before the folder is planted. The other way round, Open would move
        // the folder aside and the write would have nothing in its way.
        var shelf = Open();
        // A folder where the file goes: the rename over it fails, whoever runs the test.
        Directory.CreateDirectory(Shelved("row-01.kept"));
        Assert.False(shelf.Write("row-01.kept", "x"u8.ToArray()));
        Assert.Contains("row-01.kept could not be written", Assert.Single(_sink.LinesAt(LogLevel.Error)));
        Assert.True(Directory.Exists(Shelved("row-01.kept")));
    }

    [Fact]
    public void NoneKeepsNothingAndInMemoryNeverTouchesTheDisk()
    {
        Assert.False(FileShelf.None.Write("a.kept", "a"u8.ToArray()));
        Assert.Empty(FileShelf.None.Names);
        var memory = FileShelf.InMemory(".kept");
        Assert.True(memory.Write("a.kept", "a"u8.ToArray()));
        Assert.Equal(["a.kept"], memory.Names);
        // The name check holds without a disk too, and a bad name is an exception, unlike a failed
        // write, which only returns false.
        Assert.Throws<ArgumentException>(() => memory.Write("../a.kept", "a"u8.ToArray()));
    }
}
