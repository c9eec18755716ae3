namespace FareRun.Engine.Diagnostics;

/// <summary>Every line to each of several sinks (the console and the run log).</summary>
public sealed class FanOutLogSink(params ILogSink[] sinks) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        foreach (var sink in sinks) sink.Write(level, text);
    }
}
