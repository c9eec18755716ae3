namespace FareRun.Engine.Audio;

/// <summary>
/// A mono sound in memory: float samples in −1…1 at a sample rate. Clips are made in code (<see cref="ClipSynth"/>),
/// either at once or, given how to make them, the first time a sound device or a recording asks for the samples: a
/// headless run plays into nothing and never makes them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = ClipSynth.DefaultSampleRate)
        : this(name, sampleRate)
    {
        Check(samples);
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip whose samples <paramref name="synthesise"/> makes on first use (it must be pure).</summary>
    public AudioClip(string name, Func<float[]> synthesise, int sampleRate = ClipSynth.DefaultSampleRate)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(synthesise);
        _samples = new Lazy<float[]>(() => Check(synthesise()));
    }

    private AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
        _samples = null!;
    }

    private static float[] Check(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        return samples;
    }

    /// <summary>A clip from 16-bit PCM samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate);
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The samples as 16-bit PCM, as sound devices take them.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), short.MinValue, short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
