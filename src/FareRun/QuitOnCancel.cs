using FareRun.Engine;

namespace FareRun.App;

/// <summary>Ctrl+C asks the engine to stop after the frame, so the way out still flushes the store.</summary>
internal sealed class QuitOnCancel : IDisposable
{
    private readonly GameEngine _engine;

    public QuitOnCancel(GameEngine engine)
    {
        _engine = engine;
        Console.CancelKeyPress += OnCancel;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _engine.Quit();
    }
}
