using FareRun.Engine.Audio;

namespace FareRun.Engine.Tests.Audio;

public class MusicTests
{
    private const int Rate = MusicLoop.SampleRate;

    // A sine of whole cycles in both channels: a loop whose last frame leads into its first.
    private static short[] Sine(float hz, int cycles, float amplitude = 0.5f)
    {
        int frames = (int)MathF.Round(cycles * Rate / hz);
        var pcm = new short[frames * 2];
        for (int i = 0; i < frames; i++)
            pcm[2 * i] = pcm[2 * i + 1] = (short)MathF.Round(amplitude * 32767f * MathF.Sin(MathF.Tau * cycles * i / frames));
        return pcm;
    }

    // Pulls a mixer as the device would, in blocks of uneven size, and gives the left channel.
    private static float[] Pull(MusicMixer mixer, int frames, int block = 471)
    {
        var left = new float[frames];
        var buffer = new float[block * 2];
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(block, frames - done);
            mixer.Render(buffer.AsSpan(0, n * 2));
            for (int i = 0; i < n; i++) left[done + i] = buffer[2 * i];
            done += n;
        }
        return left;
    }

    private static float LargestStep(float[] samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    [Fact]
    public void ALoopComesRoundWithoutASeam()
    {
        var loop = Sine(441f, 20);
        var mixer = new MusicMixer();
        mixer.Play(loop);
        // Past the fade-in, then round the end of the loop three times.
        Pull(mixer, Rate);
        int frames = loop.Length / 2;
        int at = mixer.Position;
        var heard = Pull(mixer, frames * 3);
        for (int i = 0; i < heard.Length; i++)
            Assert.True(MathF.Abs(loop[(at + i) % frames * 2] / 32768f - heard[i]) < 1e-4f, $"frame {i} of the pull strays from the loop");
    }

    public static TheoryData<string> Changes() => ["switch", "silence", "pause", "resume", "gain", "mute"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void NoChangeIsAStepInTheWave(string change)
    {
        // Square waves jump by design; the mixer must never make a step larger than the louder one's own.
        var low = Sine(110f, 11, 0.6f);
        var high = Sine(661.5f, 15, 0.6f);
        var mixer = new MusicMixer();
        mixer.Play(low);
        if (change == "resume") mixer.Paused = true;
        Pull(mixer, Rate);
        switch (change)
        {
            case "switch": mixer.Play(high); break;
            case "silence": mixer.Play(null); break;
            case "pause": mixer.Paused = true; break;
            case "resume": mixer.Paused = false; break;
            case "gain": mixer.Gain = 0.1f; break;
            case "mute": mixer.Gain = 0f; break;
        }
        var heard = Pull(mixer, Rate * 2);
        float ownStep = 0.6f * MathF.Tau * 661.5f / Rate;
        Assert.True(LargestStep(heard) <= ownStep * 1.01f, $"a step of {LargestStep(heard):0.0000} after '{change}'");
    }

    [Fact]
    public void APieceAskedForStartsAtItsFirstFrameOnceTheOldOneHasFadedOut()
    {
        var mixer = new MusicMixer();
        mixer.Play(Sine(441f, 20));
        Pull(mixer, Rate);
        var next = Sine(220.5f, 10);
        mixer.Play(next);
        Pull(mixer, (int)(MusicMixer.FadeSeconds * Rate) + 1);
        Assert.InRange(mixer.Position, 0, 8);
    }

    [Fact]
    public void APauseHoldsThePlaceAndTheMusicGoesOnFromThere()
    {
        var mixer = new MusicMixer();
        mixer.Play(Sine(441f, 200));
        Pull(mixer, Rate / 2);
        mixer.Paused = true;
        Pull(mixer, Rate / 10);
        int held = mixer.Position;
        var silent = Pull(mixer, Rate);
        Assert.Equal(held, mixer.Position);
        Assert.All(silent, s => Assert.Equal(0f, s));
        mixer.Paused = false;
        Pull(mixer, 100);
        Assert.Equal(held + 100, mixer.Position);
    }

    [Fact]
    public void ASilentBackendNeverMakesTheMusic()
    {
        int made = 0;
        var loop = new MusicLoop("counted", () => { Interlocked.Increment(ref made); return Sine(441f, 20); });
        using var world = new TestWorld(1f / 60f);
        world.Engine.Audio = new NullAudioBackend();
        world.Engine.Music.Play(loop);
        world.Engine.Music.Prepare(loop);
        world.Seconds(1f);
        Assert.Equal(0, made);
        Assert.False(loop.IsRendered);
        Assert.Same(loop, world.Engine.Music.Current);
    }

    [Fact]
    public void AMixerGetsTheMusicMadeOnAWorkerAndFollowsVolumeMuteAndPause()
    {
        // The composer waits for the test: made on the frame's own thread, the frame would not come back first.
        using var gate = new ManualResetEventSlim();
        var loop = new MusicLoop("worker", () => { gate.Wait(TimeSpan.FromSeconds(5)); return Sine(441f, 20); });
        using var world = new TestWorld(1f / 60f);
        var audio = new RecordingAudioBackend(world.Engine.Time, music: true);
        world.Engine.Audio = audio;
        var music = world.Engine.Music;
        music.Volume = 0.4f;
        music.Play(loop);
        world.Frames(2);
        Assert.False(loop.IsRendered);
        Assert.Equal(0f, Pull(audio.Music!, 1000).Max());
        gate.Set();
        // Waited for here rather than awaited: the rest of the test would go on on another thread, and the world
        // would be disposed away from the thread it is entered on.
        Assert.True(SpinWait.SpinUntil(() => loop.IsRendered, TimeSpan.FromSeconds(30)), "the worker never made the music");
        world.Frames(1);
        Assert.Equal(0.4f, audio.Music!.Gain);
        Assert.True(Pull(audio.Music, Rate).Max() > 0.1f);

        audio.Muted = true;
        world.Frames(1);
        Assert.Equal(0f, audio.Music.Gain);
        world.Engine.Time.Paused = true;
        world.Frames(1);
        Assert.True(audio.Music.Paused);
    }

    [Fact]
    public void DucksReachTheirDepthQuicklyKeepTheDeeperOneAndComeBack()
    {
        using var world = new TestWorld(1f / 50f);
        var music = world.Engine.Music;
        music.Duck(0.5f, 1f);
        world.Seconds(0.5f);
        music.Duck(0.2f, 0.2f);
        world.Seconds(0.1f + MusicPlayer.DuckAttackSeconds);
        Assert.Equal(0.2f, music.DuckGain, 3);
        // The deeper duck holds to the later end (1 s from the first), then the music comes back up.
        world.Seconds(0.3f);
        Assert.Equal(0.2f, music.DuckGain, 3);
        world.Seconds(0.2f + MusicPlayer.DuckReleaseSeconds + 0.05f);
        Assert.Equal(1f, music.DuckGain, 3);
    }
}
