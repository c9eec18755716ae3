namespace FareRun.Engine.Audio;

/// <summary>
/// Turns the music asked for into sound, a block of frames at a time, on whatever thread the sound device
/// pulls from. The main thread only writes what it wants (<see cref="Play"/>, <see cref="Gain"/>,
/// <see cref="Paused"/>); <see cref="Render"/> follows smoothly, so no change is ever a step in the wave: a new
/// piece waits for the old one to fade out and fades in from its first frame, the gain glides, and a pause
/// fades out before the position holds still. Nothing here allocates or locks.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>Seconds a piece takes to fade out when another is asked for, and to fade in.</summary>
    public const float FadeSeconds = 0.5f;

    private const float GainGlideSeconds = 0.02f;
    private const float PauseFadeSeconds = 0.03f;
    private const float FromPcm = 1f / 32768f;

    private readonly float _fadeStep;
    private readonly float _pauseStep;
    private readonly float _glide;

    // Written by the main thread, read at the start of each block.
    private volatile short[]? _wanted;
    private volatile float _gain = 1f;
    private volatile bool _paused;

    // The device's thread only.
    private short[]? _playing;
    private int _frame;
    private float _fade;
    private float _gainNow;
    private float _pauseGain = 1f;

    public MusicMixer(int sampleRate = MusicLoop.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A mixer needs a positive sample rate.");
        SampleRate = sampleRate;
        _fadeStep = 1f / (FadeSeconds * sampleRate);
        _pauseStep = 1f / (PauseFadeSeconds * sampleRate);
        _glide = 1f - MathF.Exp(-1f / (GainGlideSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Loudness 0…1 the music glides to.</summary>
    public float Gain
    {
        get => _gain;
        set => _gain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, the music fades out and then holds its place until cleared.</summary>
    public bool Paused
    {
        get => _paused;
        set => _paused = value;
    }

    /// <summary>Interleaved stereo frames to loop from now on (null: silence). The array must not change afterwards.</summary>
    public void Play(short[]? samples)
    {
        if (samples is not null && (samples.Length < MusicLoop.Channels || samples.Length % MusicLoop.Channels != 0))
            throw new ArgumentException("music must be whole stereo frames", nameof(samples));
        _wanted = samples;
    }

    /// <summary>The frame of the playing piece that the next block starts at (for tests and meters).</summary>
    public int Position => _frame;

    /// <summary>Fills <paramref name="output"/> with interleaved stereo frames in −1…1.</summary>
    public void Render(Span<float> output)
    {
        var wanted = _wanted;
        float target = _gain;
        bool paused = _paused;
        int frames = output.Length / MusicLoop.Channels;
        for (int f = 0; f < frames; f++)
        {
            int o = f * MusicLoop.Channels;
            _pauseGain = paused ? MathF.Max(0f, _pauseGain - _pauseStep) : MathF.Min(1f, _pauseGain + _pauseStep);
            if (paused && _pauseGain == 0f)
            {
                output[o..].Clear();
                return;
            }
            if (!ReferenceEquals(wanted, _playing))
            {
                // The old piece fades all the way out before the new one starts at its first frame.
                if (_playing is null || _fade <= 0f)
                {
                    _playing = wanted;
                    _frame = 0;
                    _fade = 0f;
                }
                else _fade = MathF.Max(0f, _fade - _fadeStep);
            }
            else if (_fade < 1f) _fade = MathF.Min(1f, _fade + _fadeStep);
            _gainNow += (target - _gainNow) * _glide;

            var playing = _playing;
            if (playing is null)
            {
                output[o] = 0f;
                output[o + 1] = 0f;
                continue;
            }
            float g = _gainNow * _fade * _pauseGain * FromPcm;
            int at = _frame * MusicLoop.Channels;
            output[o] = playing[at] * g;
            output[o + 1] = playing[at + 1] * g;
            if (++_frame * MusicLoop.Channels >= playing.Length) _frame = 0;
        }
        output[(frames * MusicLoop.Channels)..].Clear();
    }
}
