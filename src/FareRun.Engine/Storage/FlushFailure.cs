namespace FareRun.Engine.Storage;

/// <summary>What the last failed flush of a <see cref="SavedStore"/> could not save, and where.</summary>
/// <param name="FilePath">The file that was to be written.</param>
/// <param name="Reason">Why it could not be, short enough for one line.</param>
/// <param name="UnsavedKeys">The keys whose value in memory differs from the file, in ordinal order.</param>
public sealed record FlushFailure(string FilePath, string Reason, IReadOnlyList<string> UnsavedKeys)
{
    /// <summary>One line for the player: which values are not saved and where they were to go.</summary>
    public string Message =>
        $"progress not saved: {(UnsavedKeys.Count == 0 ? "the latest changes" : string.Join(", ", UnsavedKeys))} could not be written to {FilePath} ({Reason}).";
}
