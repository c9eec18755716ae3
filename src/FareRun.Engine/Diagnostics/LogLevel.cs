namespace FareRun.Engine.Diagnostics;

/// <summary>
/// How much a log line matters, least first. Debug lines are the developer's running commentary and stay off
/// a player's console unless asked for; warnings and errors go to standard error.
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
