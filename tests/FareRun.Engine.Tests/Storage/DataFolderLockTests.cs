/*
 * Checks that DataFolderLock lets one holder at a time use a data folder and copes with whatever
 * already occupies the lock file's name. Acquire either returns a held lock or throws
 * DataFolderException, and Dispose releases it. The tests probe a lock by trying to acquire it
 * again, from this process or against a child process that holds it. The lock file's text, the
 * holder's process id and a newline, is read only after release, so that check ends the holding.
 */
using System.Diagnostics;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public DataFolderLockTests() => _log = new Log(_sink);

    private string LockPath => _folder.File(DataFolderLock.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedWithTheOwnersProcessIdUntilTheFirstLetsGo()
    {
        var first = DataFolderLock.Acquire(_folder.Path, _log);
        Assert.True(first.IsHeld);

        // The refusal applies within one process too, so the id in the message is this test's own.
        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_folder.Path, _log));
        Assert.Contains("in use", e.Message);
        Assert.Contains($"process {Environment.ProcessId}", e.Message);
        Assert.Contains(_folder.Path, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The refused attempt must leave nothing behind, neither a second file nor a lock file
        // moved aside.
        Assert.Equal([DataFolderLock.FileName], _folder.Names());

        first.Dispose();
        using var second = DataFolderLock.Acquire(_folder.Path, _log);
        Assert.True(second.IsHeld);
        Assert.Empty(_sink.Lines);
    }

    // The lock must be the kernel's, shared with other processes and gone with a process that dies:
    // a child holds it with the system's own flock tool (as the one process, no fork) and is then killed.
    [Fact]
    public void ALockHeldByAnotherProcessIsSeenAndGoesWithItsDeath()
    {
        // Without Linux and the tool the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock"))
        {
            return;
        }

        File.WriteAllText(LockPath, "");
        // With --no-fork the flock process turns into sleep and keeps the lock itself, so killing
        // that one process ends the holding. The 60 seconds outlast the 20 allowed for the wait
        // below.
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["--exclusive", "--no-fork", LockPath, "sleep", "60"]))!;
        try
        {
            // The child needs time to start, so the lock is polled. A probe that gets there first
            // holds the lock only briefly, and flock waits for it by default.
            Assert.True(SpinWait.SpinUntil(() => IsLockedElsewhere(), TimeSpan.FromSeconds(20)), "the child never took the lock");
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            // Kill doesn't wait for the process to end, and the lock is only certain to be gone
            // once it has.
            holder.WaitForExit();
        }

        using var mine = DataFolderLock.Acquire(_folder.Path, _log);
        Assert.True(mine.IsHeld);
        Assert.Equal($"{Environment.ProcessId}\n", ReadWhileUnlocked(mine));
    }

    /// <summary>
    /// The strings are also the case labels of the switch in the test; one without a case there
    /// would plant nothing and fail the later check for an entry kept aside.
    /// </summary>
    public static TheoryData<string> LeftoverEntries => new() { "stale file of a dead copy", "link to another file", "FIFO" };

    [Theory]
    [MemberData(nameof(LeftoverEntries))]
    public void WhateverWasLeftAtTheLockNameMakesWayWithoutTouchingATarget(string state)
    {
        // The victim lies outside the data folder, so writing a process id through the link would
        // replace "precious" and be caught.
        using var elsewhere = new TempFolder();
        var victim = elsewhere.File("victim");
        File.WriteAllText(victim, "precious");
        switch (state)
        {
            case "stale file of a dead copy":
                File.WriteAllText(LockPath, "999999\n");
                break;
            case "link to another file":
                File.CreateSymbolicLink(LockPath, victim);
                break;
            case "FIFO":
                HostileEntries.Plant(HostileEntries.Fifo, LockPath, elsewhere, "");
                break;
        }

        using var held = DataFolderLock.Acquire(_folder.Path, _log);

        Assert.True(held.IsHeld, state);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(LockPath).LinkTarget);
        // This releases the lock, so it has to come after the check that it is held.
        Assert.Equal($"{Environment.ProcessId}\n", ReadWhileUnlocked(held));
        // A dead copy's file is the lock's own; anything else is kept aside, named in one line.
        var keptAside = Directory.GetFileSystemEntries(_folder.Path, DataFolderLock.FileName + ".bad-*");
        if (state == "stale file of a dead copy")
        {
            Assert.Empty(keptAside);
            Assert.Empty(_sink.Lines);
        }
        else
        {
            Assert.Contains(Path.GetFileName(Assert.Single(keptAside)), Assert.Single(_sink.Lines).Text);
            // The link itself was renamed and still points at the victim; it was neither followed
            // nor replaced by a copy.
            if (state == "link to another file") Assert.Equal(victim, new FileInfo(keptAside[0]).LinkTarget);
        }
    }

    [Fact]
    public void AFolderAtTheLockNameIsMovedAsideWholeAndTheFolderLockedAfresh()
    {
        Directory.CreateDirectory(LockPath);
        File.WriteAllText(Path.Combine(LockPath, "inside"), "kept");

        using var held = DataFolderLock.Acquire(_folder.Path, _log);

        Assert.True(held.IsHeld);
        // The fresh file must really be locked, not merely present. The probe is refused without
        // logging, so the single line expected below is the one about the folder.
        Assert.True(IsLockedElsewhere());
        var keptAs = Assert.Single(Directory.GetDirectories(_folder.Path, DataFolderLock.FileName + ".bad-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(keptAs, "inside")));
        Assert.Contains(Path.GetFileName(keptAs), Assert.Single(_sink.Lines).Text);
    }

    // Unlocked, a second copy would share the save: a game that can't clear the name must not start.
    [ReadOnlyFolderFact]
    public void AFolderAtTheLockNameThatCannotBeMovedAsideRefusesTheStart()
    {
        // Renaming an entry needs write access to the folder holding it, so once that is read-only
        // the directory can't be moved out of the way.
        Directory.CreateDirectory(LockPath);
        _folder.MakeReadOnly();
        try
        {
            var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_folder.Path, _log));
            Assert.Contains("'game.lock' in it is a folder that could not be moved aside", e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.Equal([DataFolderLock.FileName], _folder.Names());
        }
        finally
        {
            _folder.MakeWritable();
        }
    }

    /// <summary>
    /// Answers by trying: a refusal of any kind counts as locked, including one caused by a lock
    /// this test holds itself. If the lock is free, it is taken and released at once.
    /// </summary>
    private bool IsLockedElsewhere()
    {
        try
        {
            DataFolderLock.Acquire(_folder.Path, _log).Dispose();
            return false;
        }
        catch (DataFolderException)
        {
            return true;
        }
    }

    // Reading needs the lock released for .NET's own open; the content stays as written.
    private string ReadWhileUnlocked(DataFolderLock held)
    {
        // Callers also hold the lock in a using declaration, so Dispose runs a second time at the
        // end of the test and must tolerate that.
        held.Dispose();
        return File.ReadAllText(LockPath);
    }
}
