/*
 * Exercises the event bus owned by a GameEngine: delivery by type and order, unsubscribing,
 * separation between engines, and the JSON trace. Two small local events carry the payload and
 * describe themselves to the trace through WriteTo. The delivery tests mostly gather strings in a
 * list and compare it whole, which checks order and count at once, while the trace tests compare
 * the exact text left in a memory stream.
 */
using System.Text;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Events;

public sealed class EventBusTests
{
    private readonly record struct Honked(int Times) : ITracedEvent
    {
        /// <summary>
        /// Gives only the event's name and own fields; the time and frame in the expected lines are
        /// added by the trace.
        /// </summary>
        public void WriteTo(EventTrace trace) => trace.Write("honk", new TraceField("times", Times));
    }

    private readonly record struct Parked : ITracedEvent
    {
        public void WriteTo(EventTrace trace) => trace.Write("parked");
    }

    [Fact]
    public void HandlersGetOnlyTheirOwnTypeInTheOrderTheySubscribed()
    {
        var bus = new GameEngine().Events;
        var seen = new List<string>();
        bus.Subscribe<Honked>(e => seen.Add($"first {e.Times}"));
        bus.Subscribe<Parked>(_ => seen.Add("parked"));
        bus.Subscribe<Honked>(e => seen.Add($"second {e.Times}"));

        bus.Raise(new Honked(2));
        bus.Raise(new Parked());

        Assert.Equal(["first 2", "second 2", "parked"], seen);
    }

    [Fact]
    public void UnsubscribingRemovesThatHandlerOnlyAndAnUnknownOneIsIgnored()
    {
        var bus = new GameEngine().Events;
        int kept = 0, dropped = 0;
        Action<Honked> drop = _ => dropped++;
        bus.Subscribe<Honked>(_ => kept++);
        bus.Subscribe(drop);
        bus.Unsubscribe(drop);
        // The handler is already gone here, and the next line names an event type with no
        // listeners; neither call may throw or disturb the kept handler.
        bus.Unsubscribe(drop);
        bus.Unsubscribe<Parked>(_ => { });

        bus.Raise(new Honked(1));

        Assert.Equal((1, 0), (kept, dropped));
    }

    [Fact]
    public void AHandlerThatUnsubscribesDuringARaiseDoesNotCutThatRaiseShort()
    {
        var bus = new GameEngine().Events;
        var seen = new List<string>();
        // Declared before it is assigned because the lambda has to name itself in order to
        // unsubscribe.
        Action<Parked>? once = null;
        once = _ =>
        {
            seen.Add("once");
            bus.Unsubscribe(once!);
        };
        bus.Subscribe(once);
        bus.Subscribe<Parked>(_ => seen.Add("always"));

        bus.Raise(new Parked());
        bus.Raise(new Parked());

        // The first raise must still reach the second handler although the list changed under it;
        // the second raise finds only that one left.
        Assert.Equal(["once", "always", "always"], seen);
    }

    [Fact]
    public void EachEngineHasItsOwnListeners()
    {
        var a = new GameEngine();
        var b = new GameEngine();
        int heardByA = 0;
        a.Events.Subscribe<Honked>(_ => heardByA++);

        b.Events.Raise(new Honked(1));

        Assert.Equal(0, heardByA);
    }

    [Fact]
    public void TheTraceWritesEachRaisedEventAsItsOwnLineStampedWithTheFrame()
    {
        var stream = new MemoryStream();
        var engine = new GameEngine(new EngineOptions { Trace = TraceWriter.ToStream(stream) });
        // 0.0625 is a power of two, so two steps add up to exactly 0.125 and the text can be
        // compared without rounding.
        engine.Step(0.0625f);
        engine.Step(0.0625f);

        engine.Events.Raise(new Honked(3));
        engine.Events.Raise(new Parked());

        // Lines may still sit in the writer's buffer, so the stream is read only after a flush.
        engine.Trace.Writer.Flush();
        Assert.Equal(
            """
            {"t":0.125,"frame":2,"ev":"honk","times":3}
            {"t":0.125,"frame":2,"ev":"parked"}

            """.ReplaceLineEndings("\n"),
            Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void TheEngineRaisesItsOwnMomentsAsTypedEventsAndTracesThem()
    {
        var stream = new MemoryStream();
        var store = SavedStore.InMemory();
        var engine = new GameEngine(new EngineOptions { Store = store, Trace = TraceWriter.ToStream(stream) });
        engine.Scenes.Register("Lot", _ => { });
        var seen = new List<string>();
        engine.Events.Subscribe<SceneLoaded>(e => seen.Add($"scene {e.Name}"));
        engine.Events.Subscribe<StoreWritten>(e => seen.Add($"store {e.Key}={e.Value}"));
        engine.Events.Subscribe<StoreFlushed>(_ => seen.Add("flush"));

        engine.Scenes.LoadSceneNow("Lot");
        // The store is called directly, not through the engine, so these events show that passing
        // it in the options connects it to the bus.
        store.SetInt("playerCash", 75);
        store.Flush();

        Assert.Equal(["scene Lot", "store playerCash=75", "flush"], seen);
        engine.Trace.Writer.Flush();
        // No step has run, so time and frame are both 0. The blank last line of the literal
        // supplies the final newline.
        Assert.Equal(
            """
            {"t":0,"frame":0,"ev":"scene","name":"Lot"}
            {"t":0,"frame":0,"ev":"store","key":"playerCash","value":75}
            {"t":0,"frame":0,"ev":"flush"}

            """.ReplaceLineEndings("\n"),
            Encoding.UTF8.GetString(stream.ToArray()));
    }
}
