using System.Text.Json;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests;

/// <summary>
/// The clock over long runs: a soak plays for many game hours, and a float clock there stops resolving single
/// frames (at 56 000 s a float steps in about 4 ms), which would smear the trace and the scripted input.
/// </summary>
public sealed class EngineTimeTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<double> StartTimes => new() { 0, 3_600, 56_000 };

    [Theory]
    [MemberData(nameof(StartTimes))]
    public void EveryFrameStillCountsAfterHoursOfPlay(double start)
    {
        var engine = EngineAt(start);

        for (int i = 0; i < 600; i++) engine.Step(Frame);

        Assert.Equal(600 * (double)Frame, engine.Time.Time - start, 1e-6);
        Assert.Equal(engine.Time.Time, engine.Time.UnscaledTime);
    }

    [Theory]
    [MemberData(nameof(StartTimes))]
    public void ScriptedInputFallsDueOnItsFrameAfterHoursOfPlay(double start)
    {
        var engine = EngineAt(start);
        var input = new ScriptedInputSource().HoldAt(start + 0.5);
        engine.Input.Source = input;

        // Frame 31 is the first to start at or after half a second (30 frames of 1/60 s have gone by).
        for (int i = 0; i < 30; i++) engine.Step(Frame);
        Assert.False(engine.Input.PrimaryHeld);
        engine.Step(Frame);
        Assert.True(engine.Input.PrimaryHeld);
    }

    [Fact]
    public void TraceCarriesTheClockAtFullPrecision()
    {
        var stream = new MemoryStream();
        var engine = EngineAt(56_000, TraceWriter.ToStream(stream));
        engine.Step(Frame);

        engine.Trace.Write("probe");
        engine.Trace.Writer.Flush();

        using var line = JsonDocument.Parse(stream.ToArray());
        double t = line.RootElement.GetProperty("t").GetDouble();
        Assert.Equal(engine.Time.Time, t);
        Assert.Equal(Frame, t - 56_000, 1e-9);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.02)]
    [InlineData(1.0 / 30)]
    public void FixedStepsSimulateExactlyTheGameTimeTheyConsume(double? fixedStep)
    {
        // What the steps handed to FixedUpdate add up to, plus what waits in the accumulator, is the game
        // time: no step is lost or invented over a long run, and components see the step physics runs.
        // Frame times wander the way a window's do.
        var engine = new GameEngine();
        if (fixedStep is { } step) engine.Time.FixedDeltaTime = step;
        var clock = engine.CreateNode("clock").AddComponent(new StepClock());

        for (int i = 0; i < 36_000; i++) engine.Step(0.012f + (i * 7 % 11) * 0.001f);

        Assert.Equal(engine.Time.Time, clock.Simulated + engine.Time.FixedAccumulator, 1e-9);
        Assert.Equal((int)(engine.Time.Time / engine.Time.FixedDeltaTime), clock.Steps);
        Assert.All(clock.Deltas, d => Assert.Equal((float)engine.Time.FixedDeltaTime, d));
    }

    private static GameEngine EngineAt(double start, TraceWriter? trace = null)
    {
        var engine = new GameEngine(new EngineOptions { Trace = trace });
        if (start > 0)
        {
            // One long frame gets there; the catch-up cap drops the fixed steps it can't run.
            engine.Time.MaximumDeltaTime = (float)start;
            engine.Step((float)start);
            engine.Time.MaximumDeltaTime = 0.1f;
        }
        Assert.Equal(start, engine.Time.Time);
        return engine;
    }

    private sealed class StepClock : Component
    {
        public double Simulated;
        public int Steps;
        public readonly HashSet<float> Deltas = [];

        protected internal override void FixedUpdate()
        {
            Simulated += Time.DeltaTime;
            Steps++;
            Deltas.Add(Time.DeltaTime);
        }
    }
}
