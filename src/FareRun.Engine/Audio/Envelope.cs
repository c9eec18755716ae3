namespace FareRun.Engine.Audio;

/// <summary>
/// Loudness over a sound: rise to full in <see cref="Attack"/> seconds, fall to <see cref="Sustain"/> (0…1) over
/// <see cref="Decay"/> seconds, hold, and fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free blip: quick attack, short decay to 60 %, short release.</summary>
    public static Envelope Blip => new(0.005f, 0.05f, 0.6f, 0.05f);

    /// <summary>A percussive hit: instant attack, falling away to nothing.</summary>
    public static Envelope Hit => new(0.002f, 0.25f, 0f, 0.02f);

    /// <summary>Gain at <paramref name="time"/> seconds into a sound lasting <paramref name="length"/> seconds.</summary>
    public float GainAt(float time, float length)
    {
        float gain;
        if (Attack > 0f && time < Attack) gain = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) gain = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else gain = Sustain;
        float untilEnd = length - time;
        if (Release > 0f && untilEnd < Release) gain *= MathF.Max(0f, untilEnd / Release);
        return gain;
    }
}
