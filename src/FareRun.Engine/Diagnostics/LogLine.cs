namespace FareRun.Engine.Diagnostics;

/// <summary>One line written through a <see cref="Log"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
