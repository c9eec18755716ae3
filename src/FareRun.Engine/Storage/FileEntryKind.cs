namespace FareRun.Engine.Storage;

/// <summary>What a name in a folder is, seen without following a link.</summary>
internal enum FileEntryKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, device or socket: opening or reading one can block or never end.</summary>
    Special,
}
