using System.Runtime.InteropServices;
using FareRun.Engine;

namespace FareRun.App;

/// <summary>
/// Ctrl+C, a terminal closing (SIGHUP) and a polite kill (SIGTERM) all ask the engine to stop after the frame,
/// so every way out still flushes the store and closes the trace, and the program exits 0.
/// </summary>
internal sealed class QuitOnSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly GameEngine _engine;
    private readonly List<PosixSignalRegistration> _registrations = new(Signals.Length);

    public QuitOnSignal(GameEngine engine)
    {
        _engine = engine;
        foreach (var signal in Signals)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal can't send it either.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancelling the default (terminate now) is what lets the frame loop end and the flush run.
        context.Cancel = true;
        _engine.Quit();
    }
}
