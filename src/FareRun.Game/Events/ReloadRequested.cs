using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The game manager asked for the active scene to be loaded again.</summary>
public readonly record struct ReloadRequested : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("reload");
}
