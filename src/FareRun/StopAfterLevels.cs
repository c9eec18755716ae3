using FareRun.Engine;
using FareRun.Engine.Events;
using FareRun.Game.Events;

namespace FareRun.App;

/// <summary>
/// <c>--levels N</c>: counts finished levels through the game's events and stops the program at the scene
/// reload that follows the N-th, so the closing sequence (adverts, the saved counter) has run in full.
/// Crashes and their reloads do not count.
/// </summary>
internal sealed class StopAfterLevels : IDisposable
{
    private readonly GameEngine _engine;
    private readonly int _levels;
    private readonly Action<LevelFinished> _onLevelFinished;
    private readonly Action<SceneLoaded> _onSceneLoaded;
    private int _finished;

    public StopAfterLevels(GameEngine engine, int levels)
    {
        _engine = engine;
        _levels = levels;
        _onLevelFinished = _ => _finished++;
        _onSceneLoaded = _ => { if (_finished >= _levels) _engine.Quit(); };
        engine.Events.Subscribe(_onLevelFinished);
        engine.Events.Subscribe(_onSceneLoaded);
        if (levels == 0) engine.Quit();
    }

    public int Finished => _finished;

    public void Dispose()
    {
        _engine.Events.Unsubscribe(_onLevelFinished);
        _engine.Events.Unsubscribe(_onSceneLoaded);
    }
}
