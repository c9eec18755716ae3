using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Services;

/// <summary>
/// The game's short sound effects, played by their <see cref="SoundId"/>.
/// </summary>
public sealed class AudioManager : Component
{
    private static readonly EngineLocal<AudioManager?> audioManagerSlot = new();

    /// <summary>The running engine's sound player, or null before one starts.</summary>
    public static AudioManager audioManager
    {
        get => audioManagerSlot.Value!;
        set => audioManagerSlot.Value = value;
    }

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
    public void PlayAudio(SoundId clip)
    {
        audioSource.PlayOneShot(audioClips[(int)clip]);
        Engine.Events.Raise(new SoundEffectPlayed(clip));
    }
}
