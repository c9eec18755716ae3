namespace FareRun.Engine.Audio;

/// <summary>
/// Where sounds are played. One-shots overlap: starting a clip never cuts one already playing, up to
/// <see cref="VoicesPerClip"/> copies of the same clip, beyond which the oldest copy gives way. Loops play until
/// stopped, with volume and pitch changeable at any time. Volumes are 0…1 before <see cref="EffectsVolume"/> and
/// <see cref="MasterVolume"/>; pitch 1 is the clip's own speed. Music does not pass through the clips: a backend that
/// can play it has a <see cref="Music"/> mixer, pulled by the device, and mute silences it too.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when sounds go nowhere (no device, headless).</summary>
    bool IsAvailable { get; }

    float MasterVolume { get; set; }

    bool Muted { get; set; }

    /// <summary>The player's effects volume, 0…1: every one-shot and loop, not the music.</summary>
    float EffectsVolume { get; set; }

    /// <summary>Where music is heard, pulled on the device's own thread; null when music goes nowhere.</summary>
    MusicMixer? Music { get; }

    /// <summary>Copies of one clip that can sound at once.</summary>
    int VoicesPerClip { get; }

    void PlayOneShot(AudioClip clip, float volume, float pitch);

    AudioLoopHandle StartLoop(AudioClip clip, float volume, float pitch);

    void SetLoop(AudioLoopHandle handle, float volume, float pitch);

    void StopLoop(AudioLoopHandle handle);

    /// <summary>Once per frame from the host: keeps streams fed.</summary>
    void Update();
}
