/*
 * Synthesises the game's short effects and its looping engine hum from tones, pitch sweeps and
 * seeded noise. Each effect has a method that shapes its parts with envelopes, lays parts over one
 * another with Mix and puts them end to end with Concat; a stretch of silence in front of a part
 * delays it inside a mix. The effect table and the hum sit behind separate lazies, so reading one
 * does not build the other. Frequencies are in hertz and lengths in seconds throughout.
 */
using FareRun.Engine.Audio;
using FareRun.Game.Services;

namespace FareRun.Content.Kit;

/// <summary>
/// The game's sounds, synthesised once per process, the first time a sound device or a recording needs them.
/// <see cref="Effects"/> is the sound-effect table, built from one (id, clip) row per <see cref="SoundId"/>.
/// </summary>
public static class Sounds
{
    // Shared by every engine: nobody writes a clip's samples, and each caller gets its own table of them.
    private static readonly Lazy<AudioClip[]> EffectTable = new(BuildEffects);
    /// <summary>
    /// Lazy's default mode lets one thread build while others wait, and it keeps an exception
    /// thrown by the builder and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> Engine = new(BuildEngineLoop);

    /// <summary>
    /// Each read copies the table into a new array, so code that plays sounds often should keep the
    /// result.
    /// </summary>
    public static AudioClip[] Effects => [.. EffectTable.Value];

    /// <summary>The running engine: a low hum that loops without a click (every part is whole cycles of 1 s).</summary>
    public static AudioClip EngineLoop => Engine.Value;

    private static AudioClip[] BuildEffects() => SoundTable.Build(
    [
        (SoundId.CustomerGetsIn, ClipSynth.Clip("door close and chime", DoorAndChime)),
        (SoundId.FarePaid, ClipSynth.Clip("cash register", Register)),
        (SoundId.CustomerWalksUp, ClipSynth.Clip("hey whistle", Whistle)),
        (SoundId.LevelFinished, ClipSynth.Clip("level fanfare", Fanfare)),
        (SoundId.CustomerGetsOut, ClipSynth.Clip("door open", DoorOpen)),
        (SoundId.Crash, ClipSynth.Clip("crash", Crash)),
        (SoundId.RunStarts, ClipSynth.Clip("horn", Horn)),
        (SoundId.GarageSlides, ClipSynth.Clip("whoosh", Whoosh)),
    ]);

    private static float[] Note(float hz, float seconds, Waveform wave, float amplitude, Envelope envelope)
        => ClipSynth.Shape(ClipSynth.Tone(hz, seconds, wave, amplitude), envelope);

    /// <summary>
    /// The noise lasts 60% as long as the falling tone, at half its strength: DoorAndChime's 0.18 s
    /// at 0.7 gives 0.108 s of noise at 0.35.
    /// </summary>
    private static float[] Thump(float seconds, float amplitude, int seed)
    {
        var low = ClipSynth.Shape(ClipSynth.Sweep(140f, 55f, seconds, Waveform.Sine, amplitude), Envelope.Hit);
        var noise = ClipSynth.Shape(ClipSynth.Noise(seconds * 0.6f, amplitude * 0.5f, 0.7f, seed), Envelope.Hit);
        return ClipSynth.Mix(low, noise);
    }

    private static float[] DoorAndChime()
    {
        var thump = Thump(0.18f, 0.7f, 11);
        var ding = Note(880f, 0.22f, Waveform.Sine, 0.35f, new Envelope(0.005f, 0.15f, 0.3f, 0.06f));
        // A fifth above the ding (1318.5 / 880 is about 1.5), and the longer of the two notes.
        var dong = Note(1318.5f, 0.35f, Waveform.Sine, 0.35f, new Envelope(0.005f, 0.2f, 0.3f, 0.12f));
        return ClipSynth.Concat(thump, ClipSynth.Silence(0.04f), ding, dong);
    }

    private static float[] Register()
    {
        var click = ClipSynth.Shape(ClipSynth.Noise(0.05f, 0.5f, 0.2f, 5), Envelope.Hit);
        // Three notes of a C major chord; the highest is the quietest and 0.1 s shorter.
        var bell = ClipSynth.Mix(
            Note(2093f, 0.6f, Waveform.Sine, 0.35f, new Envelope(0.002f, 0.5f, 0.05f, 0.08f)),
            Note(2637f, 0.6f, Waveform.Sine, 0.25f, new Envelope(0.002f, 0.45f, 0.05f, 0.08f)),
            Note(3136f, 0.5f, Waveform.Triangle, 0.12f, new Envelope(0.002f, 0.3f, 0f, 0.05f)));
        // The second coin starts at 0.06 s while the first lasts 0.08 s, so they overlap by 0.02
        // s.
        var coins = ClipSynth.Mix(
            Note(4186f, 0.08f, Waveform.Sine, 0.2f, Envelope.Hit),
            ClipSynth.Concat(ClipSynth.Silence(0.06f), Note(3520f, 0.08f, Waveform.Sine, 0.2f, Envelope.Hit)));
        // The coins enter 0.12 s into the bell, which itself follows the 0.05 s click, so 0.17 s
        // into the clip.
        return ClipSynth.Concat(click, ClipSynth.Mix(bell, ClipSynth.Concat(ClipSynth.Silence(0.12f), coins)));
    }

    private static float[] Whistle()
    {
        var env = new Envelope(0.02f, 0.05f, 0.8f, 0.05f);
        var first = ClipSynth.Shape(ClipSynth.Sweep(1200f, 1900f, 0.14f, Waveform.Sine, 0.35f), env);
        var second = ClipSynth.Shape(ClipSynth.Sweep(1300f, 2300f, 0.2f, Waveform.Sine, 0.35f), env);
        return ClipSynth.Concat(first, ClipSynth.Silence(0.07f), second);
    }

    private static float[] Fanfare()
    {
        var env = new Envelope(0.01f, 0.08f, 0.7f, 0.06f);
        // Doubles the square wave with a quieter triangle an octave up.
        float[] Step(float hz, float s) => ClipSynth.Mix(
            Note(hz, s, Waveform.Square, 0.16f, env),
            Note(hz * 2f, s, Waveform.Triangle, 0.12f, env));
        var tail = ClipSynth.Mix(
            Note(523.25f, 0.7f, Waveform.Square, 0.14f, new Envelope(0.01f, 0.3f, 0.5f, 0.3f)),
            Note(659.25f, 0.7f, Waveform.Triangle, 0.14f, new Envelope(0.01f, 0.3f, 0.5f, 0.3f)),
            Note(1046.5f, 0.7f, Waveform.Triangle, 0.14f, new Envelope(0.01f, 0.3f, 0.5f, 0.3f)));
        // A rising C major arpeggio, C, E, G, C; the steps, the gap and the held tail add up to
        // 1.31 s.
        return ClipSynth.Concat(Step(523.25f, 0.12f), Step(659.25f, 0.12f), Step(783.99f, 0.12f), Step(1046.5f, 0.2f), ClipSynth.Silence(0.05f), tail);
    }

    private static float[] DoorOpen()
    {
        var latch = ClipSynth.Shape(ClipSynth.Noise(0.04f, 0.45f, 0.1f, 3), Envelope.Hit);
        var creak = ClipSynth.Shape(ClipSynth.Sweep(420f, 260f, 0.25f, Waveform.Saw, 0.12f), new Envelope(0.03f, 0.1f, 0.6f, 0.08f));
        return ClipSynth.Concat(latch, ClipSynth.Silence(0.03f), creak);
    }

    private static float[] Crash()
    {
        var bang = ClipSynth.Shape(ClipSynth.Noise(0.7f, 0.9f, 0.35f, 21), new Envelope(0.001f, 0.5f, 0.1f, 0.15f));
        var body = ClipSynth.Shape(ClipSynth.Sweep(120f, 40f, 0.5f, Waveform.Square, 0.5f), Envelope.Hit);
        // The glass waits 0.12 s so the bang is heard first, and ends at 0.52 s, inside the bang's
        // 0.7 s.
        var glass = ClipSynth.Concat(ClipSynth.Silence(0.12f),
            ClipSynth.Shape(ClipSynth.Noise(0.4f, 0.35f, 0f, 99), new Envelope(0.001f, 0.3f, 0f, 0.05f)));
        return ClipSynth.Mix(bang, body, glass);
    }

    private static float[] Horn()
    {
        float[] Beep(float s) => ClipSynth.Mix(
            Note(415f, s, Waveform.Square, 0.22f, new Envelope(0.01f, 0.04f, 0.8f, 0.03f)),
            Note(523f, s, Waveform.Square, 0.16f, new Envelope(0.01f, 0.04f, 0.8f, 0.03f)));
        return ClipSynth.Concat(Beep(0.12f), ClipSynth.Silence(0.07f), Beep(0.24f));
    }

    private static float[] Whoosh()
    {
        var air = ClipSynth.Shape(ClipSynth.Noise(0.35f, 0.45f, 0.85f, 7), new Envelope(0.15f, 0.1f, 0.6f, 0.12f));
        var tone = ClipSynth.Shape(ClipSynth.Sweep(300f, 900f, 0.3f, Waveform.Sine, 0.08f), new Envelope(0.1f, 0.1f, 0.5f, 0.1f));
        return ClipSynth.Mix(air, tone);
    }

    private static AudioClip BuildEngineLoop() => ClipSynth.Clip("engine loop", EngineLoopSamples);

    private static float[] EngineLoopSamples()
    {
        // 55, 110 and 165 Hz fill one second with whole cycles, and so does the 11 Hz throb.
        var fundamental = ClipSynth.Tone(55f, 1f, Waveform.Saw, 0.3f);
        var second = ClipSynth.Tone(110f, 1f, Waveform.Square, 0.08f);
        var third = ClipSynth.Tone(165f, 1f, Waveform.Triangle, 0.06f);
        var hum = ClipSynth.Mix(fundamental, second, third);
        // The throb is not mixed in as sound: its full swing from -1 to 1 controls the loudness
        // below.
        var throb = ClipSynth.Tone(11f, 1f, Waveform.Sine, 1f);
        int n = Math.Min(hum.Length, throb.Length);
        var samples = new float[n];
        // The factor runs from 0.5 at the throb's trough to 1 at its crest, so the hum dips to
        // half and is not boosted.
        for (int i = 0; i < n; i++) samples[i] = hum[i] * (0.75f + 0.25f * throb[i]);
        return samples;
    }
}
