using System.Collections.Frozen;

namespace FareRun.Engine.Input;

/// <summary>
/// What a recorded run started from, apart from its input: the build that recorded it, the seed, the saved
/// files it opened, and the host's choices that change how the game behaves.
/// </summary>
public sealed record InputRecordHeader
{
    /// <summary>The recording build's informational version; a replay runs only in the same one.</summary>
    public required string Version { get; init; }

    public required int Seed { get; init; }

    /// <summary>Simulated interstitials closed by themselves (no one was there to close them).</summary>
    public bool AutoCloseAdverts { get; init; }

    /// <summary>The desktop comforts (pause screen, mute, full screen keys) were installed, as the window does.</summary>
    public bool Desktop { get; init; }

    /// <summary>The executable's own options that chose where the run starts (its start scene and the like), as given.</summary>
    public IReadOnlyList<string> Launch { get; init; } = [];

    /// <summary>The saved store's file as it was when the run began; null when there was none.</summary>
    public string? SavedFile { get; init; }

    /// <summary>The settings file as it was when the run began; null when there was none.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>The files on the data folder's shelf as the run read them, by name; empty when there were none.</summary>
    public IReadOnlyDictionary<string, string> ShelfFiles { get; init; } = FrozenDictionary<string, string>.Empty;
}
