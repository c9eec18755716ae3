namespace FareRun.Engine.Audio;

/// <summary>
/// A piece of music that loops: interleaved stereo 16-bit samples at <see cref="SampleRate"/>, made by its
/// composer the first time they are needed and then kept. Making them can take a while, so a player asks for
/// them on a worker thread (<see cref="RenderInBackground"/>); a run that plays no sound never asks at all.
/// The last frame must join the first as any two neighbouring frames do: the loop has no seam of its own.
/// </summary>
public sealed class MusicLoop
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly Lazy<short[]> _samples;
    private Task<short[]>? _rendering;

    public MusicLoop(string name, Func<short[]> compose)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(compose);
        Name = name;
        _samples = new Lazy<short[]>(() => Checked(compose()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>The samples, made now on the calling thread if nobody made them yet.</summary>
    public short[] Samples => _samples.Value;

    /// <summary>Starts making the samples on a worker thread, once; the task ends with them.</summary>
    public Task<short[]> RenderInBackground()
    {
        if (IsRendered) return Task.FromResult(_samples.Value);
        var task = _rendering;
        if (task is not null) return task;
        task = Task.Run(() => _samples.Value);
        return Interlocked.CompareExchange(ref _rendering, task, null) ?? task;
    }

    private short[] Checked(short[] samples)
    {
        if (samples is null || samples.Length < Channels || samples.Length % Channels != 0)
            throw new InvalidOperationException($"the music '{Name}' must be whole stereo frames");
        return samples;
    }

    public override string ToString() => Name;
}
