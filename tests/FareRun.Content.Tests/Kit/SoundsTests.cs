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
    public void EverySoundIdHoldsItsOwnClip(int sound, string clip)
    {
        Assert.Equal(SoundId.Count, Sounds.Effects.Length);
        Assert.Equal(clip, Sounds.Effects[sound].Name);
        Assert.NotEmpty(Sounds.Effects[sound].Samples);
    }
}
