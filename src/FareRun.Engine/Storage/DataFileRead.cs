namespace FareRun.Engine.Storage;

internal enum DataFileRead
{
    Missing,
    Read,

    /// <summary>The name is taken by something that must not or could not be read; it is to be set aside.</summary>
    Unusable,
}
