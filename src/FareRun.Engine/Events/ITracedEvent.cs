using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Events;

/// <summary>
/// A moment raised on an <see cref="EventBus"/>. Each event type knows the one trace line it stands for, so the
/// trace can write any event, the game's included, without the engine knowing the game's types. Make
/// implementations <c>readonly</c> structs: the bus passes them by reference and a mutable one would be copied.
/// </summary>
public interface ITracedEvent
{
    /// <summary>Writes this event's line; called only when a trace file is being written.</summary>
    void WriteTo(EventTrace trace);
}
