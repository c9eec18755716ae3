using FareRun.Engine.Audio;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Services;

/// <summary>
/// The game's short sound effects by index: 0 boarding, 1 fare paid, 2 customer walks up, 3 level finished,
/// 4 customer gets out, 5 crash, 6 run starts, 7 garage opens or closes.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager audioManager = null!;
    public AudioClip[] audioClips = [];
    private AudioSource audioSource = null!;

    protected override void Start()
    {
        audioManager = this;
        audioSource = GetComponent<AudioSource>()!;
    }

    // A later load sets its own; a destroyed source must not be played in between.
    protected override void OnDestroy()
    {
        if (audioManager == this) audioManager = null!;
    }

    /// <summary>One-shot, so effects that start close together overlap instead of cutting each other off.</summary>
    public void PlayAudio(int clip)
    {
        audioSource.PlayOneShot(audioClips[clip]);
        Engine.Events.Raise(new SoundEffectPlayed(clip));
    }
}
