namespace FareRun.Engine.Diagnostics;

/// <summary>How much a log line matters; errors go to standard error on the console.</summary>
public enum LogLevel
{
    Info,
    Error,
}
