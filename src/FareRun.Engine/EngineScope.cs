namespace FareRun.Engine;

/// <summary>
/// While it lasts, an engine is the one running on this thread (<see cref="GameEngine.Current"/>); disposing it
/// hands the thread back to the engine that was running before. Scopes nest. A scope is left on the thread that
/// entered it: from any other it could not give that thread back, and the engine would stay running there for
/// whatever that thread does next.
/// </summary>
public readonly struct EngineScope : IDisposable
{
    private readonly GameEngine? _engine;
    private readonly GameEngine? _previous;
    private readonly int _thread;

    internal EngineScope(GameEngine engine, GameEngine? previous)
    {
        _engine = engine;
        _previous = previous;
        _thread = Environment.CurrentManagedThreadId;
    }

    /// <exception cref="InvalidOperationException">The scope was entered on another thread.</exception>
    public void Dispose()
    {
        if (_engine is null) return;
        if (Environment.CurrentManagedThreadId != _thread)
        {
            throw new InvalidOperationException(
                $"an engine entered on thread {_thread} is left on thread {Environment.CurrentManagedThreadId}: leave it where it was entered");
        }
        // A scope left out of order leaves the thread to whichever engine entered since.
        GameEngine.Leave(_engine, _previous);
    }
}
