using System.Text;
using FareRun.Engine.Diagnostics;

namespace FareRun.App;

/// <summary>
/// Standard error as the game writes it, each line also kept in the run log as an error: the refusals and the
/// "progress not saved" lines that the executable prints itself reach a player who started from a menu too.
/// </summary>
internal sealed class LoggedErrors(TextWriter console, ILogSink runLog) : TextWriter
{
    private readonly StringBuilder _line = new();

    public override Encoding Encoding => console.Encoding;

    public override void Write(char value)
    {
        console.Write(value);
        if (value == '\n')
        {
            runLog.Write(LogLevel.Error, _line.ToString().TrimEnd('\r'));
            _line.Clear();
        }
        else
        {
            _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        foreach (char c in value ?? "") Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    public override void Flush() => console.Flush();
}
