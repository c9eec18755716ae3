using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Events;

/// <summary>A scene finished loading (its Awakes have run).</summary>
public readonly record struct SceneLoaded(string Name) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("scene", new TraceField("name", Name));
}
