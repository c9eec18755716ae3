using FareRun.Engine.Scene;

namespace FareRun.Engine.Audio;

/// <summary>
/// Plays sounds from a node through the engine's audio backend: overlapping one-shots, and one clip that is
/// either looped (an engine hum, with <see cref="Volume"/> and <see cref="Pitch"/> changeable every frame) or
/// played once. Disabling the source stops its loop.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioLoopHandle _loop;
    private IAudioBackend? _loopBackend;

    /// <summary>The clip for <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary><see cref="Play"/> loops <see cref="Clip"/> until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Play as soon as the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set { if (_volume == value) return; _volume = value; PushLoop(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { if (_pitch == value) return; _pitch = value; PushLoop(); }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set { if (_mute == value) return; _mute = value; PushLoop(); }
    }

    /// <summary>True while the loop runs.</summary>
    public bool IsPlaying => _loop.IsValid;

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts <see cref="Clip"/>: the loop (restarting it) or one play-through.</summary>
    public void Play()
    {
        if (Clip is null) return;
        if (!Loop)
        {
            PlayOneShot(Clip);
            return;
        }
        Stop();
        _loopBackend = Engine.Audio;
        _loop = _loopBackend.StartLoop(Clip, EffectiveVolume, _pitch);
    }

    public void Stop()
    {
        if (!_loop.IsValid) return;
        _loopBackend?.StopLoop(_loop);
        _loop = default;
        _loopBackend = null;
    }

    /// <summary>Plays a clip once over whatever else is playing; the source's volume and pitch apply.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_mute) return;
        Engine.Audio.PlayOneShot(clip, _volume * volumeScale, _pitch);
    }

    private void PushLoop()
    {
        if (_loop.IsValid) _loopBackend?.SetLoop(_loop, EffectiveVolume, _pitch);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
