namespace FareRun.Engine.Audio;

/// <summary>Silence: the headless backend. Loops get handles so sources behave the same; there is no music mixer.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _nextLoop;

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>None: nobody would hear the music, so nothing makes it.</summary>
    public MusicMixer? Music => null;

    public int VoicesPerClip => 4;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
    }

    /// <summary>
    /// Increments before use, so the first id is 1: a handle with id 0 counts as no loop, and
    /// AudioSource.IsPlaying would stay false.
    /// </summary>
    public AudioLoopHandle StartLoop(AudioClip clip, float volume, float pitch) => new(++_nextLoop);

    public void SetLoop(AudioLoopHandle handle, float volume, float pitch)
    {
    }

    public void StopLoop(AudioLoopHandle handle)
    {
    }

    public void Update()
    {
    }
}
