namespace FareRun.Engine.Audio;

/// <summary>
/// Remembers every sound it is asked for, on game time, for tests. It keeps the same voice rule as the device
/// backend (<see cref="IAudioBackend.VoicesPerClip"/> copies of a clip at once, the oldest gives way), so a test
/// sees when a one-shot would be cut short.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly EngineTime _time;
    private readonly List<AudioRecord> _played = [];
    private readonly Dictionary<int, AudioRecord> _loops = [];
    private int _nextLoop;

    /// <param name="music">Gives the backend a music mixer, which a test pulls itself as a device would.</param>
    public RecordingAudioBackend(EngineTime time, int voicesPerClip = 4, bool music = false)
    {
        _time = time;
        VoicesPerClip = Math.Max(1, voicesPerClip);
        Music = music ? new MusicMixer() : null;
    }

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    public float EffectsVolume { get; set; } = 1f;

    public MusicMixer? Music { get; }

    public int VoicesPerClip { get; }

    /// <summary>Everything started, in order: one-shots and loops.</summary>
    public IReadOnlyList<AudioRecord> Played => _played;

    /// <summary>Loops running now.</summary>
    public IEnumerable<AudioRecord> RunningLoops => _loops.Values;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        double now = _time.Time;
        float p = MathF.Max(pitch, 0.01f);
        // Voices of this clip still sounding; the oldest gives way once they are all taken.
        AudioRecord? oldest = null;
        int sounding = 0;
        foreach (var r in _played)
        {
            if (r.IsLoop || r.Clip != clip || r.EndTime <= now) continue;
            sounding++;
            if (oldest is null || r.Time < oldest.Time) oldest = r;
        }
        if (sounding >= VoicesPerClip && oldest is not null)
        {
            oldest.EndTime = now;
            oldest.WasCut = true;
        }
        _played.Add(new AudioRecord(clip, now, isLoop: false, Audible(volume), p, now + clip.Length / p));
    }

    public AudioLoopHandle StartLoop(AudioClip clip, float volume, float pitch)
    {
        var record = new AudioRecord(clip, _time.Time, isLoop: true, Audible(volume), MathF.Max(pitch, 0.01f), double.PositiveInfinity);
        _played.Add(record);
        var handle = new AudioLoopHandle(++_nextLoop);
        _loops[handle.Id] = record;
        return handle;
    }

    public void SetLoop(AudioLoopHandle handle, float volume, float pitch)
    {
        if (!_loops.TryGetValue(handle.Id, out var record)) return;
        record.Volume = Audible(volume);
        record.Pitch = MathF.Max(pitch, 0.01f);
    }

    public void StopLoop(AudioLoopHandle handle)
    {
        if (!_loops.Remove(handle.Id, out var record)) return;
        record.EndTime = _time.Time;
        record.WasCut = true;
    }

    public void Update()
    {
    }

    public void Clear()
    {
        _played.Clear();
        _loops.Clear();
    }

    private float Audible(float volume) => Muted ? 0f : Math.Clamp(volume, 0f, 1f) * EffectsVolume * MasterVolume;
}
