using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

/// <summary>
/// Both files of the data folder are replaced by renaming a finished new file over the old name: until that
/// rename the old file is whole, so a reader (or a crash) at any moment finds the old content or the new, never a
/// mix. A replace that copied the new bytes into the old file, or truncated it first, would change the very file
/// a reader holds open; this reads that file back after the replace.
/// </summary>
public sealed class AtomicReplaceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.Discard();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Files() => new() { SavedStore.FileName, SettingsFile.FileName };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheFileAReaderHoldsKeepsTheOldContentWholeAndTheNameGetsTheNew(string file)
    {
        Write(file, 1);
        string path = _folder.File(file);
        byte[] old = File.ReadAllBytes(path);
        using var held = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        Write(file, 2);

        var stillThere = new MemoryStream();
        held.CopyTo(stillThere);
        Assert.Equal(old, stillThere.ToArray());
        Assert.NotEqual(old, File.ReadAllBytes(path));
        Assert.Equal([file], _folder.Names());
    }

    private void Write(string file, int version)
    {
        if (file == SavedStore.FileName)
        {
            var store = SavedStore.Open(_folder.Path, _log);
            store.SetInt("version", version);
            store.Flush();
        }
        else
        {
            Assert.True(SettingsFile.Save(_folder.Path, new GameSettings { MasterVolume = version / 4f }, _log));
        }
    }
}
