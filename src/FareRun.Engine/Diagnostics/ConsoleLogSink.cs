namespace FareRun.Engine.Diagnostics;

/// <summary>
/// Lines from a least level up to the console: debug and info lines to standard output, warnings and errors
/// to standard error. Warnings and errors are written whatever the least level says, so a quiet console never
/// hides a problem.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _least;
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;

    public ConsoleLogSink(LogLevel least = LogLevel.Info)
    {
        _least = least;
    }

    /// <summary>The same rule over given writers instead of the process's streams.</summary>
    public ConsoleLogSink(LogLevel least, TextWriter output, TextWriter errors)
    {
        _least = least;
        _output = output;
        _errors = errors;
    }

    public void Write(LogLevel level, string text)
    {
        if (level < _least && level < LogLevel.Warning) return;
        // Read at each line: the process's streams may be replaced after the sink is made.
        var writer = level >= LogLevel.Warning ? _errors ?? Console.Error : _output ?? Console.Out;
        writer.WriteLine(text);
    }
}
