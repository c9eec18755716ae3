using FareRun.Content.Kit;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Kit;

/// <summary>Each event's sound is the clip written for it: a clip out of place plays a crash at a pickup.</summary>
public class SoundsTests
{
    [Theory]
    [InlineData(SoundId.CustomerGetsIn, "door close and chime")]
    [InlineData(SoundId.FarePaid, "cash register")]
    [InlineData(SoundId.CustomerWalksUp, "hey whistle")]
    [InlineData(SoundId.LevelFinished, "level fanfare")]
    [InlineData(SoundId.CustomerGetsOut, "door open")]
    [InlineData(SoundId.Crash, "crash")]
    [InlineData(SoundId.RunStarts, "horn")]
    [InlineData(SoundId.GarageSlides, "whoosh")]
    public void EverySoundIdHoldsItsOwnClip(SoundId sound, string clip)
    {
        Assert.Equal(Enum.GetValues<SoundId>().Length, Sounds.Effects.Length);
        Assert.Equal(clip, Sounds.Effects[(int)sound].Name);
        Assert.NotEmpty(Sounds.Effects[(int)sound].Samples);
    }

    public static TheoryData<SoundId> EveryId => [.. Enum.GetValues<SoundId>()];

    // Over the enum itself, so an id added without its clip, or a clip row taken out, fails here and not at the
    // first pickup of a run.
    [Theory]
    [MemberData(nameof(EveryId))]
    public void EveryIdThePlayerCanHearHasAClipNoOtherIdShares(SoundId sound)
    {
        var clip = Sounds.Effects[(int)sound];

        Assert.NotEmpty(clip.Samples);
        Assert.Single(Sounds.Effects, c => c.Name == clip.Name);
    }
}
