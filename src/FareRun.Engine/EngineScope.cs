namespace FareRun.Engine;

/// <summary>
/// While it lasts, an engine is the one running on this thread (<see cref="GameEngine.Current"/>); disposing it
/// hands the thread back to the engine that was running before. Scopes nest.
/// </summary>
public readonly struct EngineScope : IDisposable
{
    private readonly GameEngine? _engine;
    private readonly GameEngine? _previous;

    internal EngineScope(GameEngine engine, GameEngine? previous)
    {
        _engine = engine;
        _previous = previous;
    }

    public void Dispose()
    {
        // A scope left out of order leaves the thread to whichever engine entered since.
        if (_engine is not null) GameEngine.Leave(_engine, _previous);
    }
}
