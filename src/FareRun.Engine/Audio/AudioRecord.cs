namespace FareRun.Engine.Audio;

/// <summary>
/// One sound a <see cref="RecordingAudioBackend"/> was asked to play. Volume is what the listener gets (after
/// the effects and master volumes; 0 while muted). For loops, volume and pitch follow the latest change.
/// </summary>
public sealed class AudioRecord
{
    internal AudioRecord(AudioClip clip, double time, bool isLoop, float volume, float pitch, double endTime)
    {
        Clip = clip;
        Time = time;
        IsLoop = isLoop;
        Volume = volume;
        Pitch = pitch;
        EndTime = endTime;
    }

    public AudioClip Clip { get; }

    public string ClipName => Clip.Name;

    /// <summary>Game time at which it started.</summary>
    public double Time { get; }

    public bool IsLoop { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    /// <summary>Game time at which it ends (or ended); infinite for a loop still running.</summary>
    public double EndTime { get; internal set; }

    /// <summary>True when it stopped before its natural end (a loop stopped, a one-shot pushed out of its voice).</summary>
    public bool WasCut { get; internal set; }

    public override string ToString() => $"{Time:0.###} {ClipName} {(IsLoop ? "loop" : "once")} v={Volume:0.##} p={Pitch:0.##}";
}
