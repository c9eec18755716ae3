namespace FareRun.Engine.Audio;

/// <summary>
/// Makes sounds from code: tones, sweeps and noise, shaped by envelopes, mixed and joined. The sample arrays are
/// the building blocks; <see cref="Clip"/> wraps the result.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    public static AudioClip Clip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    /// <summary>A clip made the first time its samples are asked for.</summary>
    public static AudioClip Clip(string name, Func<float[]> synthesise, int sampleRate = DefaultSampleRate) => new(name, synthesise, sampleRate);

    /// <summary>
    /// A steady tone. The length is rounded to whole cycles, so a tone played as a loop joins without a click.
    /// </summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency), "A tone needs a positive frequency.");
        int cycles = Math.Max(1, (int)MathF.Round(seconds * frequency));
        int count = Math.Max(1, (int)MathF.Round(cycles * sampleRate / frequency));
        var samples = new float[count];
        double phasePerSample = (double)cycles / count;
        for (int i = 0; i < count; i++) samples[i] = amplitude * Shape(wave, (float)(i * phasePerSample % 1.0));
        return samples;
    }

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        if (!(fromHz > 0f) || !(toHz > 0f)) throw new ArgumentOutOfRangeException(nameof(fromHz), "A sweep needs positive frequencies.");
        int count = Samples(seconds, sampleRate);
        var samples = new float[count];
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < count; i++)
        {
            double t = count == 1 ? 0 : i / (double)(count - 1);
            phase += fromHz * Math.Pow(ratio, t) / sampleRate;
            samples[i] = amplitude * Shape(wave, (float)(phase % 1.0));
        }
        return samples;
    }

    /// <summary>White noise from a seeded sequence, optionally smoothed (0 = raw, towards 1 = darker).</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, float smoothing = 0f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        int count = Samples(seconds, sampleRate);
        var samples = new float[count];
        uint state = seed == 0 ? 1u : (uint)seed;
        float smooth = Math.Clamp(smoothing, 0f, 0.99f);
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) * (2f / 16777216f) - 1f;
            last = last * smooth + white * (1f - smooth);
            samples[i] = last;
        }
        Normalise(samples, amplitude);
        return samples;
    }

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[Samples(seconds, sampleRate)];

    /// <summary>Shapes the samples in place by the envelope; returns them.</summary>
    public static float[] Shape(float[] samples, Envelope envelope, int sampleRate = DefaultSampleRate)
    {
        float length = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.GainAt(i / (float)sampleRate, length);
        return samples;
    }

    /// <summary>The parts played at once, as long as the longest, clipped to −1…1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var mixed = new float[length];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) mixed[i] += p[i];
        for (int i = 0; i < mixed.Length; i++) mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return mixed;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length += p.Length;
        var joined = new float[length];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(joined, at);
            at += p.Length;
        }
        return joined;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    private static int Samples(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };
}
