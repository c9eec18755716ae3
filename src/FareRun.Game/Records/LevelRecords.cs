using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Game.Records;

/// <summary>
/// The player's per-level records (<see cref="LevelRecord"/>), kept in <see cref="FileName"/> beside the save and
/// never in it, so the saved store's keys, writes and trace stay as they are. One per engine, on a node that
/// survives scene loads (<see cref="Ensure"/>). It follows the gameplay scene's runs by their events: a start
/// counts a run, the run's crash counts a crash, a finish may set the best time. Each change is written through
/// at once like the save (<see cref="DataFile"/>); a store that lives only in memory keeps the records in memory.
/// </summary>
public sealed class LevelRecords : Component
{
    public const string FileName = "records.json";

    private const string StartsFresh = "the level records start afresh";

    private readonly Dictionary<int, LevelRecord> _levels = [];
    private readonly Action<RunStarted> _onStarted;
    private readonly Action<Crashed> _onCrashed;
    private readonly Action<LevelFinished> _onFinished;
    private string? _path;
    private bool _mayWrite = true;
    private int _runLevel = -1;
    private double _startedAt;

    public LevelRecords()
    {
        _onStarted = _ => RunBegan();
        _onCrashed = _ => RunCrashed();
        _onFinished = _ => RunFinished();
    }

    /// <summary>The engine's records, read from beside its save the first time they are asked for.</summary>
    public static LevelRecords Ensure(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindComponent<LevelRecords>() is { } found) return found;
        var node = engine.CreateNode("LevelRecords");
        engine.Scenes.DontDestroyOnLoad(node);
        var records = node.AddComponent<LevelRecords>();
        if (engine.Store.FilePath is { } save) records.Load(Path.Combine(Path.GetDirectoryName(save)!, FileName), engine.Log);
        return records;
    }

    /// <summary>Where the records are kept; null when only in memory.</summary>
    public string? FilePath => _path;

    /// <summary>Every level with a record, by its row.</summary>
    public IReadOnlyDictionary<int, LevelRecord> Levels => _levels;

    /// <summary>The record of a level row; all zero before its first run.</summary>
    public LevelRecord For(int level) => _levels.TryGetValue(level, out var record) ? record : default;

    public void AddRun(int level) => Change(level, For(level) with { Runs = For(level).Runs + 1 });

    public void AddCrash(int level) => Change(level, For(level) with { Crashes = For(level).Crashes + 1 });

    /// <summary>A finish in this many game seconds: the level's best time if it beats the one kept.</summary>
    public void AddFinish(int level, double seconds)
    {
        var record = For(level);
        if (!double.IsFinite(seconds) || seconds <= 0.0 || record.BestSeconds is { } best && best <= seconds) return;
        Change(level, record with { BestSeconds = seconds });
    }

    protected override void Awake()
    {
        Engine.Events.Subscribe(_onStarted);
        Engine.Events.Subscribe(_onCrashed);
        Engine.Events.Subscribe(_onFinished);
    }

    protected override void OnDestroy()
    {
        Engine.Events.Unsubscribe(_onStarted);
        Engine.Events.Unsubscribe(_onCrashed);
        Engine.Events.Unsubscribe(_onFinished);
    }

    private void Load(string path, Log log)
    {
        _path = path;
        if (DataFile.Read(path, log, StartsFresh) is not { } bytes) return;
        var dropped = new List<string>();
        var read = LevelRecordsFormat.Read(bytes, out var problem, dropped);
        if (problem is not null)
        {
            _mayWrite = DataFile.SetAside(path, problem, log, StartsFresh);
            return;
        }
        foreach (var (level, record) in read) _levels[level] = record;
        if (dropped.Count == 0) return;
        // Kept whole aside, the readable levels written anew at once: nothing the player had is lost.
        _mayWrite = DataFile.SetAside(path, "levels " + string.Join(", ", dropped) + " hold values that make no sense", log,
            "the other levels' records are kept");
        Write();
    }

    // Only the gameplay scene's runs are the level table's; a scene opened on its own has no title to show them.
    private void RunBegan()
    {
        _runLevel = -1;
        if (Engine.Scenes.ActiveSceneName != Ads.GameplayScene || ManagerTavrin._instance is not { } manager) return;
        _runLevel = manager.level;
        _startedAt = Engine.Time.Time;
        AddRun(_runLevel);
    }

    private void RunCrashed()
    {
        if (_runLevel < 0) return;
        AddCrash(_runLevel);
        _runLevel = -1;
    }

    private void RunFinished()
    {
        if (_runLevel < 0) return;
        AddFinish(_runLevel, Engine.Time.Time - _startedAt);
        _runLevel = -1;
    }

    private void Change(int level, LevelRecord record)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        _levels[level] = record;
        Write();
    }

    private void Write()
    {
        if (_path is null || !_mayWrite) return;
        DataFile.Write(_path, LevelRecordsFormat.Write(_levels), Engine.Log);
    }
}
