using FareRun.Engine.Audio;
using FareRun.Engine.Scene;
using FareRun.Game.Events;
using FareRun.Game.Flow;

namespace FareRun.Game.Services;

/// <summary>
/// Chooses the music for the moment of a run: the title's loop while the title and the garage show, the level's
/// own loop from the start control on, and the title's again as the run closes. The music steps aside under
/// the loud effects (the fare, the crash, the finish) for as long as each one rings.
/// </summary>
public sealed class MusicCues : Component
{
    /// <summary>Under the fare's register and the finish fanfare.</summary>
    public const float PayDuck = 0.35f;

    /// <summary>Under the crash: nearly gone, then back as the cards come in.</summary>
    public const float CrashDuck = 0.15f;

    public required MusicLoop titleMusic;

    /// <summary>Each level row's driving loop, by the row's index.</summary>
    public required MusicLoop[] levelMusic;

    private Action<RunStarted>? _started;
    private Action<RunClosing>? _closing;
    private Action<SoundEffectPlayed>? _effect;

    protected override void Start()
    {
        var music = Engine.Music;
        var drive = DriveMusic();
        music.Play(titleMusic);
        // Made while the title shows, so the start control finds it ready.
        if (drive is not null) music.Prepare(drive);
        _started = _ => { if (drive is not null) music.Play(drive); };
        _closing = _ => music.Play(titleMusic);
        _effect = e =>
        {
            if (e.Sound == SoundId.Crash) music.Duck(CrashDuck, 1.4f);
            else if (e.Sound == SoundId.FarePaid) music.Duck(PayDuck, 0.8f);
            else if (e.Sound == SoundId.LevelFinished) music.Duck(PayDuck, 1.2f);
        };
        Engine.Events.Subscribe(_started);
        Engine.Events.Subscribe(_closing);
        Engine.Events.Subscribe(_effect);
    }

    protected override void OnDestroy()
    {
        if (_started is not null) Engine.Events.Unsubscribe(_started);
        if (_closing is not null) Engine.Events.Unsubscribe(_closing);
        if (_effect is not null) Engine.Events.Unsubscribe(_effect);
    }

    private MusicLoop? DriveMusic()
    {
        if (levelMusic.Length == 0) return null;
        int level = ManagerTavrin._instance is { } game ? game.level : 0;
        return levelMusic[Math.Clamp(level, 0, levelMusic.Length - 1)];
    }
}
