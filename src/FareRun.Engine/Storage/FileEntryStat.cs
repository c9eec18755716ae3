namespace FareRun.Engine.Storage;

/// <summary>
/// What <see cref="FileEntry.Look"/> saw; <see cref="Identity"/> is null, and <see cref="IsCharacterDevice"/> false,
/// where the system can't tell them.
/// </summary>
internal readonly record struct FileEntryStat(FileEntryKind Kind, long Size, FileIdentity? Identity, bool IsCharacterDevice = false);
