/*
 * Gives a log a sink to call, so discarding needs no null check.
 */
namespace FareRun.Engine.Diagnostics;

/// <summary>Drops every line.</summary>
public sealed class NullLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
    }
}
