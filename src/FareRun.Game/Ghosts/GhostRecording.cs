using System.Numerics;

namespace FareRun.Game.Ghosts;

/// <summary>
/// The attempt being driven, written down as a ghost track while it runs: a pose on every multiple of the
/// interval of run time (placed between the two frames around it), the distance driven and the stop times.
/// Everything is allocated up front, so a frame adds nothing to the heap; a run longer than the poses allow
/// keeps every other pose and doubles the interval, so any run fits.
/// </summary>
public sealed class GhostRecording
{
    private readonly float[] x = new float[GhostTrack.MaxPoses];
    private readonly float[] z = new float[GhostTrack.MaxPoses];
    private readonly float[] yaw = new float[GhostTrack.MaxPoses];
    private readonly float[] stops = new float[GhostTrack.MaxStops];
    private int count;
    private int stopCount;
    private float interval = GhostTrack.BaseInterval;
    private bool started;
    private float lastTime;
    private Vector2 lastPosition;
    private float lastYaw;

    public int Count => count;

    public float Interval => interval;

    /// <summary>Metres driven since the start.</summary>
    public float Distance { get; private set; }

    public int StopCount => stopCount;

    public void Begin()
    {
        count = 0;
        stopCount = 0;
        interval = GhostTrack.BaseInterval;
        started = false;
        Distance = 0f;
    }

    /// <summary>Where the car is at <paramref name="time"/> seconds of run time; times only go forward.</summary>
    public void Add(float time, Vector2 position, float heading)
    {
        if (started)
        {
            if (time < lastTime) return;
            Distance += Vector2.Distance(lastPosition, position);
        }
        while (true)
        {
            if (count == GhostTrack.MaxPoses) Halve();
            float at = count * interval;
            if (at > time) break;
            float t = started && time > lastTime ? Math.Clamp((at - lastTime) / (time - lastTime), 0f, 1f) : 1f;
            var p = started ? Vector2.Lerp(lastPosition, position, t) : position;
            float h = started ? GhostTrack.Turned(lastYaw, heading, t) : heading;
            // Centimetres and tenths of a degree: what the file keeps is what the ghost drives, to the bit.
            x[count] = MathF.Round(p.X * 100f) / 100f;
            z[count] = MathF.Round(p.Y * 100f) / 100f;
            yaw[count] = MathF.Round(h * 10f) / 10f % 360f;
            count++;
        }
        started = true;
        lastTime = time;
        lastPosition = position;
        lastYaw = heading;
    }

    public void Stop(float time)
    {
        if (stopCount < stops.Length) stops[stopCount++] = time;
    }

    /// <summary>The attempt as a track (allocated once, when the attempt ends); null before any pose.</summary>
    public GhostTrack? ToTrack(int row, ulong roadPrint, int[] roadDraws, int body, bool finished, float time) =>
        count == 0 ? null
        : new GhostTrack(row, roadPrint, roadDraws, body, finished, time, Distance, interval,
            x[..count], z[..count], yaw[..count], stops[..stopCount]);

    private void Halve()
    {
        for (int i = 0; 2 * i < count; i++)
        {
            x[i] = x[2 * i];
            z[i] = z[2 * i];
            yaw[i] = yaw[2 * i];
        }
        count = (count + 1) / 2;
        interval *= 2f;
    }
}
