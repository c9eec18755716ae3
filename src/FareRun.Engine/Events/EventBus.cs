using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Events;

/// <summary>
/// One engine's typed events. The engine raises its own moments here (<see cref="SceneLoaded"/>,
/// <see cref="StoreWritten"/>, <see cref="StoreFlushed"/>) and the game raises its own event types through the same
/// bus. Handlers of a type run in the order they subscribed; the trace writes its line after them, so it is one
/// listener among others and nothing has to read the trace to learn what happened.
/// Raising allocates nothing: the payload is a struct handed to a delegate of its own type.
/// Main thread only.
/// </summary>
public sealed class EventBus
{
    private readonly EventTrace _trace;
    private Delegate?[] _handlers = new Delegate?[16];

    internal EventBus(EventTrace trace) => _trace = trace;

    public void Subscribe<T>(Action<T> handler) where T : struct, ITracedEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        int slot = EventTypeIndex<T>.Value;
        if (slot >= _handlers.Length) Array.Resize(ref _handlers, Math.Max(slot + 1, _handlers.Length * 2));
        _handlers[slot] = Delegate.Combine(_handlers[slot], handler);
    }

    /// <summary>Removes one earlier subscription of the same delegate; an unknown one is ignored.</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : struct, ITracedEvent
    {
        int slot = EventTypeIndex<T>.Value;
        if (slot < _handlers.Length) _handlers[slot] = Delegate.Remove(_handlers[slot], handler);
    }

    public void Raise<T>(in T e) where T : struct, ITracedEvent
    {
        int slot = EventTypeIndex<T>.Value;
        // A handler may subscribe or unsubscribe while this runs: the delegate read here is immutable.
        if (slot < _handlers.Length && _handlers[slot] is Action<T> handlers) handlers(e);
        _trace.Record(in e);
    }
}
