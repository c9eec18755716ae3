using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>An advert was shown; <c>Counter</c> is the pacing counter as it stood.</summary>
public readonly record struct AdvertShown(AdvertKind Kind, int Counter) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("ad", new TraceField("kind", Kind == AdvertKind.Banner ? "banner" : "interstitial"), new TraceField("counter", Counter));
}
