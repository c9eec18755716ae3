/*
 * Checks how sources, clips and the synthesiser behave, using a backend that records what is
 * played instead of sounding it. Setup wires that backend to the engine's clock, so recorded start
 * and end times are in game time and advance only as the host runs frames. Tests act on the
 * AudioSource and then read the backend's Played and RunningLoops lists. The last two tests need
 * no engine and look at sample data directly.
 */
using FareRun.Engine.Audio;
using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The lengths matter to the tests: a door sound of 0.5 s is over within the one-second run,
    /// yet spans about 30 frames, so copies started a frame apart overlap.
    /// </summary>
    private static readonly AudioClip Door = ClipSynth.Clip("door", ClipSynth.Tone(440f, 0.5f));
    private static readonly AudioClip Cash = ClipSynth.Clip("cash", ClipSynth.Tone(880f, 0.3f));
    private static readonly AudioClip Hum = ClipSynth.Clip("hum", ClipSynth.Tone(55f, 1f, Waveform.Saw));

    private static (GameEngine Engine, HeadlessHost Host, RecordingAudioBackend Audio, AudioSource Source) Setup()
    {
        using var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        // Built on engine.Time, so the recorded times can be compared with the engine's own clock.
        var audio = new RecordingAudioBackend(engine.Time);
        engine.Audio = audio;
        var source = engine.CreateNode("speaker").AddComponent(new AudioSource());
        return (engine, world.Host, audio, source);
    }

    [Fact]
    public void TwoEffectsInTheSameFrameBothPlayInFull()
    {
        var (engine, host, audio, source) = Setup();
        // Moves the clock off zero first, so a start time that was never filled in would not pass
        // for a real one.
        host.RunSeconds(1f);
        source.PlayOneShot(Door);
        source.PlayOneShot(Cash);
        source.PlayOneShot(Door);
        host.RunSeconds(1f);

        Assert.Equal(["door", "cash", "door"], audio.Played.Select(p => p.ClipName));
        Assert.All(audio.Played, p =>
        {
            Assert.False(p.IsLoop);
            Assert.False(p.WasCut);
            Assert.Equal(audio.Played[0].Time, p.Time);
            Assert.Equal(p.Time + p.Clip.Length, p.EndTime, 4);
        });
        // Confirms the run went past the end of the first door sound, so its WasCut being false
        // covers its whole length.
        Assert.True(engine.Time.Time > audio.Played[0].EndTime);
    }

    [Fact]
    public void BeyondTheVoicesOfAClipTheOldestCopyGivesWay()
    {
        var (_, host, audio, source) = Setup();
        // One copy more than the voices allowed, each started a frame after the last, so there is
        // a single oldest copy to give way.
        for (int i = 0; i < audio.VoicesPerClip + 1; i++)
        {
            source.PlayOneShot(Door);
            host.Run(1);
        }
        Assert.True(audio.Played[0].WasCut);
        Assert.All(audio.Played.Skip(1), p => Assert.False(p.WasCut));
    }

    [Fact]
    public void ALoopFollowsVolumeAndPitchSetEveryFrameUntilStopped()
    {
        var (engine, host, audio, source) = Setup();
        source.Clip = Hum;
        source.Loop = true;
        source.Play();
        // Sets new values at the end of each frame. The running loop must carry the latest ones:
        // after half a second, a pitch of about 0.6.
        host.FrameEnded += _ => { source.Pitch = 0.1f + (float)engine.Time.Time; source.Volume = 0.7f; };
        host.RunSeconds(0.5f);

        var loop = Assert.Single(audio.RunningLoops);
        Assert.True(loop.IsLoop);
        Assert.Equal(0.7f, loop.Volume);
        Assert.Equal(0.1f + engine.Time.Time, loop.Pitch, 4);

        source.Mute = true;
        // No frame runs between muting and this check, so the change has to reach the running loop
        // at once.
        Assert.Equal(0f, loop.Volume);
        source.PlayOneShot(Cash);
        Assert.Single(audio.Played);             // a muted source plays no effects

        source.Node.SetActive(false);            // switching the source off stops its loop
        Assert.Empty(audio.RunningLoops);
        Assert.True(loop.WasCut);
    }

    [Fact]
    public void MasterVolumeAndMuteApplyToEverything()
    {
        var (_, _, audio, source) = Setup();
        audio.MasterVolume = 0.5f;
        source.Volume = 0.8f;
        source.PlayOneShot(Door);
        audio.Muted = true;
        source.PlayOneShot(Door);
        // The volumes multiply: 0.5 × 0.8 = 0.4. Unlike a muted source, a muted backend still
        // records the play, at volume 0.
        Assert.Equal([0.4f, 0f], audio.Played.Select(p => p.Volume));
    }

    [Fact]
    public void SynthesisedTonesLoopWithoutAJumpAndEnvelopesShapeThem()
    {
        var tone = ClipSynth.Tone(55f, 1f);
        // Whole cycles: the sample after the last one would be the first one again.
        float step = tone[1] - tone[0];
        // Steps back from the first sample by the tone's opening slope to get the value that
        // should precede it, and expects the last sample to be that value to two decimals.
        Assert.Equal(tone[0] - step, tone[^1], 2);

        // For a note of 1 s: halfway up the attack gives 0.5, halfway through the decay from 1 to
        // 0.5 gives 0.75, then 0.5 is held. The release starts at 0.8 s, so at 0.9 s half of the
        // sustain is left, 0.25.
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(0.5f, env.GainAt(0.05f, 1f), 3);
        Assert.Equal(0.75f, env.GainAt(0.15f, 1f), 3);
        Assert.Equal(0.5f, env.GainAt(0.5f, 1f), 3);
        Assert.Equal(0.25f, env.GainAt(0.9f, 1f), 3);

        var pcm = ClipSynth.Clip("n", ClipSynth.Noise(0.2f, amplitude: 0.9f)).ToPcm16();
        // 0.9 × 32767 is 29490.3, and the range leaves room for rounding. The cast to int comes
        // before Math.Abs because the absolute value of -32768 does not fit a short and would
        // throw.
        Assert.InRange(pcm.Max(s => Math.Abs((int)s)), 29489, 29491);   // the loudest sample at 0.9 of full scale
    }

    [Fact]
    public void AClipMadeOnFirstUseSynthesisesOnlyWhenItsSamplesAreAskedFor()
    {
        int made = 0;
        var clip = ClipSynth.Clip("late", () => { made++; return ClipSynth.Tone(440f, 0.5f); });
        var empty = ClipSynth.Clip("empty", () => []);
        Assert.Equal(0, made);

        // Asking for the length already needs the samples; the count of 1 further down shows that
        // Length and Samples share one synthesis.
        Assert.Equal(0.5f, clip.Length, 2);
        Assert.Equal(clip.Samples.Length, ClipSynth.Tone(440f, 0.5f).Length);
        Assert.Equal(1, made);
        // An empty clip can be created without complaint, and is refused only when its samples are
        // read.
        Assert.Throws<ArgumentException>(() => empty.Samples);
    }
}
