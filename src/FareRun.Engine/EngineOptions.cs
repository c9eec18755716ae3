using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine;

/// <summary>What an engine is built with; everything left null gets a harmless default (tests rely on that).</summary>
public sealed class EngineOptions
{
    /// <summary>The player's saved store; default an empty in-memory store.</summary>
    public SavedStore? Store { get; init; }

    /// <summary>Default: the console.</summary>
    public Log? Log { get; init; }

    /// <summary>Seed for the shared random source; null for an unseeded one.</summary>
    public int? Seed { get; init; }

    /// <summary>Where game events are traced; default none.</summary>
    public TraceWriter? Trace { get; init; }

    /// <summary>Simulated interstitials close by themselves after their minimum time (autoplay).</summary>
    public bool AutoCloseAdverts { get; init; }

    /// <summary>Settings read from the data folder; default the built-in defaults.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>The small files kept beside the save; default <see cref="FileShelf.None"/>, which keeps nothing.</summary>
    public FileShelf? Shelf { get; init; }
}
