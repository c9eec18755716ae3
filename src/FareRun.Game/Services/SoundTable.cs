using FareRun.Engine.Audio;

namespace FareRun.Game.Services;

/// <summary>
/// Lays (id, clip) rows out as the array <see cref="AudioManager.audioClips"/> plays by number, refusing a table
/// that leaves an id without its clip or gives one two: such a table would otherwise fail only when that
/// sound first plays, in the middle of a run.
/// </summary>
public static class SoundTable
{
    public static AudioClip[] Build(IEnumerable<(SoundId Id, AudioClip Clip)> rows)
    {
        var ids = Enum.GetValues<SoundId>();
        var clips = new AudioClip?[ids.Length];
        foreach (var (id, clip) in rows)
        {
            if ((int)id < 0 || (int)id >= clips.Length || !Enum.IsDefined(id))
                throw new ArgumentException($"the sound table has a row for {(int)id}, which is no sound id", nameof(rows));
            if (clips[(int)id] is not null)
                throw new ArgumentException($"the sound table gives {id} two clips", nameof(rows));
            clips[(int)id] = clip;
        }
        foreach (var id in ids)
            if (clips[(int)id] is null) throw new ArgumentException($"the sound table has no clip for {id}", nameof(rows));
        return clips!;
    }
}
