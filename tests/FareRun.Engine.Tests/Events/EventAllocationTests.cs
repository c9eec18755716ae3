/*
 * Raises a struct event once to get first-use costs out of the way, then reads the thread's
 * allocation counter around a thousand more raises, with the trace off and on, and expects no
 * difference.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Engine.Tests.Events;

[Collection(AllocationCollection.Name)]
public sealed class EventAllocationTests
{
    private readonly record struct Tagged(string Tag, float Speed) : ITracedEvent
    {
        public void WriteTo(EventTrace trace) => trace.Write("tagged", new TraceField("tag", Tag), new TraceField("speed", Speed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RaisingToListenersAndTheTraceAllocatesNothing(bool traced)
    {
        var engine = new GameEngine(new EngineOptions { Trace = traced ? TraceWriter.ToStream(Stream.Null) : null });
        float heard = 0f;
        engine.Events.Subscribe<Tagged>(e => heard += e.Speed);
        engine.Events.Subscribe<Tagged>(e => heard -= e.Speed / 2f);
        engine.Events.Raise(new Tagged("Enemy", 1f));
        AllocationWarmup.WaitForQuiet();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) engine.Events.Raise(new Tagged("Enemy", i));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The two listeners leave half of each speed in heard, so a positive sum proves they
        // really ran.
        Assert.True(heard > 0f);
    }
}
