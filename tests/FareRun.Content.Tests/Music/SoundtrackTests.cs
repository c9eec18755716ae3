using FareRun.Content.Kit;
using FareRun.Content.Levels;
using FareRun.Content.Music;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Music;

/// <summary>
/// The soundtrack as the device plays it: each loop joins its end to its start as smoothly as any two of its
/// frames, is made the same every time, and sits well under the effects it is ducked for. Making a loop takes
/// about a second, twice per tune here: each tune is a test class of its own, so the tunes are made at the same time.
/// </summary>
public abstract class SoundtrackTests
{
    public sealed class Title : SoundtrackTests
    {
        public static TheoryData<string> Tunes() => [Soundtrack.TitleTune.Name];
    }

    public sealed class Village : SoundtrackTests
    {
        public static TheoryData<string> Tunes() => [Soundtrack.VillageTune.Name];
    }

    public sealed class Town : SoundtrackTests
    {
        public static TheoryData<string> Tunes() => [Soundtrack.TownTune.Name];
    }

    public sealed class City : SoundtrackTests
    {
        public static TheoryData<string> Tunes() => [Soundtrack.CityTune.Name];
    }

    public sealed class Harbour : SoundtrackTests
    {
        public static TheoryData<string> Tunes() => [Soundtrack.HarbourTune.Name];
    }

    private static readonly Tune[] All =
        [Soundtrack.TitleTune, Soundtrack.VillageTune, Soundtrack.TownTune, Soundtrack.CityTune, Soundtrack.HarbourTune];

    private static Tune Named(string name) => All.Single(t => t.Name == name);

    private static short[] SamplesOf(string name) =>
        name == Soundtrack.TitleTune.Name ? Soundtrack.Title.Samples
        : Soundtrack.DriveIn(Districts.All.Single(d => d.Name.Equals(name, StringComparison.OrdinalIgnoreCase))).Samples;

    // Each tune's class gives its tune: the name is looked up on the class that runs.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Tunes")]
#pragma warning restore xUnit1015
    public void TheLoopSeamIsNoJumpAtAll(string name)
    {
        var pcm = SamplesOf(name);
        int frames = pcm.Length / 2;
        for (int channel = 0; channel < 2; channel++)
        {
            // The step from the last frame to the first against the steps inside the loop, and against the slope
            // the wave had just before: a cut or a fade at the ends shows as one or the other.
            int seam = Math.Abs(pcm[channel] - pcm[(frames - 1) * 2 + channel]);
            int largest = 0;
            double sum = 0;
            for (int i = 1; i < frames; i++)
            {
                int step = Math.Abs(pcm[i * 2 + channel] - pcm[(i - 1) * 2 + channel]);
                largest = Math.Max(largest, step);
                sum += step;
            }
            double typical = sum / (frames - 1);
            Assert.True(seam <= largest / 4, $"{name}: the seam steps {seam} against a largest step of {largest}");
            Assert.True(seam <= typical * 8 + 2, $"{name}: the seam steps {seam} against a typical step of {typical:0.0}");
            int before = Math.Abs(pcm[(frames - 1) * 2 + channel] - pcm[(frames - 2) * 2 + channel]);
            int after = Math.Abs(pcm[2 + channel] - pcm[channel]);
            Assert.True(Math.Abs(seam - (before + after) / 2) <= Math.Max(64, seam), $"{name}: the slope breaks at the seam");
        }
        // No fade at either end: the music is as present across the join as anywhere.
        double whole = Rms(pcm, 0, frames), head = Rms(pcm, 0, 2205), tail = Rms(pcm, frames - 2205, frames);
        Assert.True(head > whole * 0.25 && tail > whole * 0.25, $"{name}: {head:0.000} at the start, {tail:0.000} at the end, {whole:0.000} in all");
    }

    // Each tune's class gives its tune: the name is looked up on the class that runs.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Tunes")]
#pragma warning restore xUnit1015
    public void EveryLoopIsMadeTheSameFromItsSeedAndSitsUnderTheEffects(string name)
    {
        var pcm = SamplesOf(name);
        Assert.Equal(pcm, Soundtrack.Render(Named(name)));

        double music = Rms(pcm, 0, pcm.Length / 2);
        foreach (var effect in (SoundId[])[SoundId.FarePaid, SoundId.Crash])
        {
            var clip = Sounds.Effects[(int)effect].Samples;
            double loud = Math.Sqrt(clip.Average(s => (double)s * s));
            Assert.True(music <= loud * 0.5, $"{name} at RMS {music:0.000} is not well under {Sounds.Effects[(int)effect].Name} at {loud:0.000}");
        }
        Assert.True(pcm.Max(s => Math.Abs((int)s)) < 0.5 * 32768, $"{name} peaks above half scale");
        Assert.InRange(music, 0.02, 0.1);
    }

    private static double Rms(short[] pcm, int from, int to)
    {
        double sum = 0;
        for (int i = from * 2; i < to * 2; i++) sum += (double)pcm[i] * pcm[i];
        return Math.Sqrt(sum / ((to - from) * 2)) / 32768.0;
    }
}
