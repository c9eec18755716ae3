namespace FareRun.Engine.Storage;

/// <summary>A file as the system knows it: one device and inode is one file, under however many names.</summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode, uint Owner)
{
    public bool IsSameFile(FileIdentity other) => Device == other.Device && Inode == other.Inode;
}
