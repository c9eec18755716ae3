using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    // Where a line of each level ends up for a console that shows from `least` up: "out", "err" or nowhere.
    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Debug, null)]
    [InlineData(LogLevel.Info, LogLevel.Info, "out")]
    [InlineData(LogLevel.Info, LogLevel.Warning, "err")]
    [InlineData(LogLevel.Info, LogLevel.Error, "err")]
    [InlineData(LogLevel.Debug, LogLevel.Debug, "out")]
    [InlineData(LogLevel.Debug, LogLevel.Info, "out")]
    [InlineData(LogLevel.Debug, LogLevel.Error, "err")]
    // Even a console set to errors only keeps warnings: a problem is never hidden.
    [InlineData(LogLevel.Error, LogLevel.Info, null)]
    [InlineData(LogLevel.Error, LogLevel.Warning, "err")]
    public void EachLevelGoesToItsStreamOrNowhere(LogLevel least, LogLevel level, string? expected)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new Log(new ConsoleLogSink(least, output, errors));

        switch (level)
        {
            case LogLevel.Debug: log.Debug("line"); break;
            case LogLevel.Info: log.Info("line"); break;
            case LogLevel.Warning: log.Warning("line"); break;
            default: log.Error("line"); break;
        }

        Assert.Equal(expected == "out" ? "line" + Environment.NewLine : "", output.ToString());
        Assert.Equal(expected == "err" ? "line" + Environment.NewLine : "", errors.ToString());
    }
}
