namespace FareRun.Engine.Diagnostics;

/// <summary>
/// The developer and player-facing log. The engine owns one instance and hands it to the services that
/// need it; there is deliberately no static log.
/// </summary>
public sealed class Log(ILogSink sink)
{
    /// <summary>A log that writes to the console.</summary>
    public static Log ToConsole() => new(new ConsoleLogSink());

    /// <summary>A log that drops everything.</summary>
    public static Log Discard() => new(new NullLogSink());

    /// <summary>Developer commentary; a player's console shows it only when asked to (verbose).</summary>
    public void Debug(string text) => sink.Write(LogLevel.Debug, text);

    public void Info(string text) => sink.Write(LogLevel.Info, text);

    public void Warning(string text) => sink.Write(LogLevel.Warning, text);

    public void Error(string text) => sink.Write(LogLevel.Error, text);
}
