using System.Runtime.InteropServices;
using FareRun.Engine;

namespace FareRun.App;

/// <summary>
/// Ctrl+C, a terminal closing (SIGHUP) and a polite kill (SIGTERM) all ask the engine to stop after the frame,
/// so every way out still flushes the store and closes the trace, and the program exits 0. The signals are
/// caught from before the data folder is taken, while there is no engine yet: one that arrives then stops the
/// engine as soon as it is handed over (<see cref="Attach"/>), before its first frame.
/// </summary>
internal sealed class QuitOnSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new(Signals.Length);
    private readonly Lock _gate = new();
    private GameEngine? _engine;
    private bool _requested;

    public QuitOnSignal()
    {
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

    /// <summary>The engine a signal stops from now on; at once, if one came while it was being built.</summary>
    public void Attach(GameEngine engine)
    {
        lock (_gate)
        {
            _engine = engine;
            if (_requested) engine.Quit();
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
        lock (_gate)
        {
            _requested = true;
            _engine?.Quit();
        }
    }
}
