namespace FareRun.Engine.Diagnostics;

/// <summary>Where the lines of a <see cref="Log"/> end up.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
