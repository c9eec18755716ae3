using FareRun.Engine;
using FareRun.Engine.UI;

namespace FareRun.App;

/// <summary>
/// Writes the UI dump once, in frame <see cref="Frame"/> (counted from 1, the run's first frame, as every
/// option counts them) after the tweens have moved the panels, and remembers whether it could.
/// </summary>
internal sealed class UiDumpAtFrame(GameEngine engine, string path, int frame) : IFrameService
{
    public int Frame { get; } = frame;

    public bool Written { get; private set; }

    /// <summary>Why the file could not be written, if it could not.</summary>
    public string? Failure { get; private set; }

    public void Update(EngineTime time)
    {
        // The engine counts the frames done before this one.
        if (Written || Failure is not null || time.FrameCount + 1 != Frame) return;
        try
        {
            UiDump.WriteFile(engine, path);
            Written = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failure = e.Message;
        }
    }

    /// <summary>Installs the dump when the command line asks for one.</summary>
    public static UiDumpAtFrame? Install(GameEngine engine, AppOptions options)
    {
        if (options.UiDumpPath is not { } path) return null;
        var dump = new UiDumpAtFrame(engine, path, options.UiDumpFrameOrDefault);
        engine.FrameServices.Add(dump);
        return dump;
    }
}
