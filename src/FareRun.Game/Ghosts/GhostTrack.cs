using System.Numerics;

namespace FareRun.Game.Ghosts;

/// <summary>
/// One attempt at a level row as a ghost drives it again: the road it drove (its choices and its print), the
/// car body, how it ended, and its pose (x, z on the road, heading in degrees) every <see cref="Interval"/>
/// seconds of run time from the start, with the run time of each stop it reached.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Most poses a track holds; a longer run keeps every other pose at twice the interval.</summary>
    public const int MaxPoses = 4096;

    /// <summary>Pose spacing of a run short enough to keep every pose.</summary>
    public const float BaseInterval = 0.1f;

    /// <summary>Most stops a track keeps (five customers, each picked up and dropped off, is ten).</summary>
    public const int MaxStops = 32;

    public GhostTrack(int row, ulong roadPrint, int[] roadDraws, int body, bool finished, float time, float distance,
        float interval, float[] x, float[] z, float[] yaw, float[] stops)
    {
        ArgumentNullException.ThrowIfNull(roadDraws);
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(z);
        ArgumentNullException.ThrowIfNull(yaw);
        ArgumentNullException.ThrowIfNull(stops);
        if (x.Length == 0 || x.Length > MaxPoses || z.Length != x.Length || yaw.Length != x.Length)
            throw new ArgumentException("a track holds 1 to MaxPoses poses, each with x, z and a heading.", nameof(x));
        if (stops.Length > MaxStops) throw new ArgumentException("too many stops.", nameof(stops));
        if (!(interval > 0f) || !float.IsFinite(interval)) throw new ArgumentOutOfRangeException(nameof(interval));
        Row = row;
        RoadPrint = roadPrint;
        RoadDraws = roadDraws;
        Body = body;
        Finished = finished;
        Time = time;
        Distance = distance;
        Interval = interval;
        X = x;
        Z = z;
        Yaw = yaw;
        Stops = stops;
    }

    public int Row { get; }

    /// <summary>The print of the road it drove (<see cref="RoadPrints"/>): a ghost is raced only on that road.</summary>
    public ulong RoadPrint { get; }

    /// <summary>The generator's choices, which lay that road again.</summary>
    public int[] RoadDraws { get; }

    /// <summary>The garage car it drove.</summary>
    public int Body { get; }

    public bool Finished { get; }

    /// <summary>Run seconds from the start to the finish or the crash.</summary>
    public float Time { get; }

    /// <summary>Metres driven along the road by then.</summary>
    public float Distance { get; }

    public float Interval { get; }

    public float[] X { get; }

    public float[] Z { get; }

    /// <summary>Heading in degrees, yaw 0 along +z.</summary>
    public float[] Yaw { get; }

    /// <summary>The run time of each stop reached, in order.</summary>
    public float[] Stops { get; }

    public int Count => X.Length;

    /// <summary>Run time of the last pose.</summary>
    public float EndTime => (Count - 1) * Interval;

    /// <summary>
    /// True when <paramref name="candidate"/> is the better attempt: a finished one beats an unfinished one, of two
    /// finished ones the faster, of two unfinished ones the one that got further along the road. A tie keeps the kept one.
    /// </summary>
    public static bool Beats(GhostTrack candidate, GhostTrack? kept)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (kept is null) return true;
        if (candidate.Finished != kept.Finished) return candidate.Finished;
        return candidate.Finished ? candidate.Time < kept.Time : candidate.Distance > kept.Distance;
    }

    /// <summary>
    /// The pose at <paramref name="time"/> seconds of run time: between two poses, x and z linearly and the heading
    /// by the shorter way round. Before the start the first pose, after the end the last.
    /// </summary>
    public void PoseAt(float time, out Vector2 position, out float yaw)
    {
        float at = time / Interval;
        if (!(at > 0f))
        {
            position = new Vector2(X[0], Z[0]);
            yaw = Yaw[0];
            return;
        }
        int i = (int)at;
        if (i >= Count - 1)
        {
            position = new Vector2(X[Count - 1], Z[Count - 1]);
            yaw = Yaw[Count - 1];
            return;
        }
        float t = at - i;
        position = new Vector2(X[i] + (X[i + 1] - X[i]) * t, Z[i] + (Z[i + 1] - Z[i]) * t);
        yaw = Turned(Yaw[i], Yaw[i + 1], t);
    }

    /// <summary>The heading <paramref name="t"/> of the way from one to the other, the shorter way round, in 0…360.</summary>
    internal static float Turned(float from, float to, float t)
    {
        float turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn < -180f) turn += 360f;
        float yaw = (from + turn * t) % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
