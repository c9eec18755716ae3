using System.Diagnostics;
using System.Globalization;
using FareRun.Engine;
using FareRun.Engine.Hosting;

namespace FareRun.App;

/// <summary>
/// The wall time of every drawn frame of a window run, from the end of one to the end of the next (the first from
/// the window's opening), written when the window closes: one line per frame, its milliseconds and, on a frame that
/// swapped a scene in, the scene's name. The frame benchmarks read it; the frames themselves only store a number.
/// </summary>
internal sealed class FrameTimeLog
{
    private long[] _ends = new long[1 << 17];
    private int _frames;
    private readonly long _opened = Stopwatch.GetTimestamp();
    private readonly List<(int Frame, string Scene)> _loads = [];

    private FrameTimeLog(WindowHost host)
    {
        host.FrameEnded += _ => Record();
        // A scene built inside a frame is named on that frame's line.
        host.Engine.Scenes.SceneLoaded += name => _loads.Add((_frames, name));
    }

    public static FrameTimeLog? Install(WindowHost host, AppOptions options) => options.FrameTimesPath is null ? null : new FrameTimeLog(host);

    private void Record()
    {
        if (_frames == _ends.Length) Array.Resize(ref _ends, _ends.Length * 2);
        _ends[_frames++] = Stopwatch.GetTimestamp();
    }

    /// <summary>Writes the file; false (with why) when it cannot be written.</summary>
    public bool TryWrite(string path, out string? failure)
    {
        failure = null;
        try
        {
            using var writer = new StreamWriter(path);
            int load = 0;
            long last = _opened;
            for (int i = 0; i < _frames; i++)
            {
                double ms = Stopwatch.GetElapsedTime(last, _ends[i]).TotalMilliseconds;
                last = _ends[i];
                writer.Write(ms.ToString("F3", CultureInfo.InvariantCulture));
                while (load < _loads.Count && _loads[load].Frame == i) writer.Write(" " + _loads[load++].Scene);
                writer.WriteLine();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }
}
