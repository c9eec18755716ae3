using FareRun.Engine;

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
    private int _finished;

    public StopAfterLevels(GameEngine engine, int levels)
    {
        _engine = engine;
        _levels = levels;
        _engine.Trace.EventRaised += OnEvent;
        if (levels == 0) engine.Quit();
    }

    public int Finished => _finished;

    public void Dispose() => _engine.Trace.EventRaised -= OnEvent;

    private void OnEvent(string ev)
    {
        if (ev == "finish") _finished++;
        else if (ev == "scene" && _finished >= _levels) _engine.Quit();
    }
}
