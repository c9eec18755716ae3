namespace FareRun.Engine.Storage;

/// <summary>What <see cref="FileEntry.Look"/> saw; <see cref="Identity"/> is null where the system can't tell it.</summary>
internal readonly record struct FileEntryStat(FileEntryKind Kind, long Size, FileIdentity? Identity);
