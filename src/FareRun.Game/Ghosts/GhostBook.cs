using System.Globalization;
using FareRun.Engine;
using FareRun.Engine.Storage;
using FareRun.Game.Services;

namespace FareRun.Game.Ghosts;

/// <summary>
/// The best attempt at each level row, kept on the engine's shelf as <c>ghosts/row-NN.ghost</c>: read when the
/// engine's game first asks (a file that is not a ghost of its row is moved aside with one line, and the save
/// never hears of it), replaced whenever an attempt beats it. It also decides when a row's road is laid again
/// as its ghost's road: whenever the row is raced with ghosts on, except right after that same row was
/// finished (a row played again at once, as a pinned level is, gets a fresh ride, as it always has).
/// </summary>
public sealed class GhostBook
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";

    private static readonly EngineLocal<GhostBook?> Slot = new();

    private readonly GameEngine engine;
    private readonly Dictionary<int, GhostTrack> tracks = [];
    private int lastFinishedRow = -1;

    private GhostBook(GameEngine engine)
    {
        this.engine = engine;
        foreach (var name in engine.Shelf.Names.ToArray())
        {
            if (!engine.Shelf.TryGet(name, out var bytes)) continue;
            var track = GhostFile.Parse(bytes, out var problem);
            if (track is not null && NameOf(track.Row) != name) problem = $"it holds the ghost of row {track.Row}";
            if (problem is not null || track is null)
            {
                engine.Shelf.SetAside(name, problem ?? "it is not a ghost");
                continue;
            }
            tracks[track.Row] = track;
        }
    }

    /// <summary>The running engine's book, read from its shelf on first use.</summary>
    public static GhostBook Current => Slot.Value ??= new GhostBook(GameEngine.Current);

    /// <summary>True turns ghosts off for this run whatever the settings say (<c>--no-ghost</c>); attempts are still kept.</summary>
    public bool OffThisRun { get; set; }

    /// <summary>Ghosts are raced: the player's setting, unless the run turned them off.</summary>
    public bool Races => !OffThisRun && engine.Settings.Get(PlayerSettings.Ghosts);

    public static string NameOf(int row) => string.Create(CultureInfo.InvariantCulture, $"row-{row:00}{Extension}");

    /// <summary>The kept best attempt at <paramref name="row"/>, raced or not.</summary>
    public GhostTrack? Best(int row) => tracks.GetValueOrDefault(row);

    /// <summary>The choices that lay <paramref name="row"/>'s ghost's road again, or null for a fresh road.</summary>
    public IReadOnlyList<int>? RoadToFollow(int row) =>
        Races && row != lastFinishedRow && tracks.TryGetValue(row, out var track) ? track.RoadDraws : null;

    /// <summary>The ghost to race on <paramref name="row"/> when its road has <paramref name="roadPrint"/>, or null.</summary>
    public GhostTrack? ToRace(int row, ulong roadPrint) =>
        Races && tracks.TryGetValue(row, out var track) && track.RoadPrint == roadPrint ? track : null;

    /// <summary>
    /// An attempt ended: it becomes the row's ghost, and is written, when it beats the kept one. True when it did.
    /// </summary>
    public bool Offer(GhostTrack attempt)
    {
        ArgumentNullException.ThrowIfNull(attempt);
        lastFinishedRow = attempt.Finished ? attempt.Row : -1;
        // An engine given no shelf keeps no ghost, not even in memory: its runs stay as they always were.
        if (!engine.Shelf.Keeps || !GhostTrack.Beats(attempt, Best(attempt.Row))) return false;
        tracks[attempt.Row] = attempt;
        engine.Shelf.Write(NameOf(attempt.Row), GhostFile.Serialize(attempt));
        return true;
    }
}
