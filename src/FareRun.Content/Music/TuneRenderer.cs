/*
 * Turns a tune into finished samples by adding notes into float buffers and mastering them at the
 * end. Render makes a fresh renderer; its Run draws the lead's phrase and the arpeggio shapes,
 * walks the bars calling the instruments, then runs Echo and Master in that order. Instruments
 * work out a start frame with At and add samples through Put, which pans and wraps them. Pad, bass
 * and drums go to the dry pair of buffers, bell and flute to the air pair. Musical choices and
 * drum noise come from two seeded generators, so the order of draws is part of the result.
 */
using FareRun.Engine.Audio;

namespace FareRun.Content.Music;

/// <summary>
/// Plays a <see cref="Tune"/> into one pass of its loop: interleaved stereo 16-bit frames at
/// <see cref="MusicLoop.SampleRate"/>. Every note is written round the end of the buffer, so a tail that rings
/// past the last frame sounds at the start, exactly as it does when the loop comes round: the loop has no seam.
/// The sixteen bars run in four sections of four: pad, bass and drums; then the arpeggio joins; then the lead;
/// then all of it, with a fill into the top of the loop.
/// </summary>
internal sealed class TuneRenderer
{
    private const int Rate = MusicLoop.SampleRate;

    private readonly Tune _tune;
    /// <summary>
    /// A beat is a whole number of frames, so bars and the loop's end fall exactly on frames; the
    /// tempo is off by no more than the rounding.
    /// </summary>
    private readonly int _beat;
    private readonly int _length;
    private readonly float[] _left;
    private readonly float[] _right;
    // The arpeggio and the lead, which ring on through an echo.
    private readonly float[] _airLeft;
    private readonly float[] _airRight;
    /// <summary>
    /// Kept apart from the noise state, so a change to a drum's length does not alter the melody;
    /// an extra Pick or Wobble shifts the choices drawn after it.
    /// </summary>
    private uint _choices;
    private uint _noise;

    private TuneRenderer(Tune tune)
    {
        // Run splits the bars into four equal sections, which needs a multiple of four; 8 bars
        // would give sections of two.
        if (tune.Bars <= 0 || tune.Bars % 4 != 0) throw new ArgumentException($"the tune '{tune.Name}' needs a whole number of four-bar sections", nameof(tune));
        if (tune.Progression.Length == 0) throw new ArgumentException($"the tune '{tune.Name}' has no chords", nameof(tune));
        _tune = tune;
        _beat = (int)MathF.Round(Rate * 60f / tune.Bpm);
        _length = tune.Bars * 4 * _beat;
        _left = new float[_length];
        _right = new float[_length];
        _airLeft = new float[_length];
        _airRight = new float[_length];
        // The last bit is forced on because a xorshift state of zero would stay zero for good.
        _choices = (uint)tune.Seed * 2654435761u | 1u;
        _noise = (uint)tune.Seed * 40503u + 12345u | 1u;
    }

    /// <summary>
    /// One renderer serves one pass: the buffers, both generators and the lead's last note are used
    /// up by Run.
    /// </summary>
    public static short[] Render(Tune tune) => new TuneRenderer(tune).Run();

    private short[] Run()
    {
        var phrase = _tune.Lead ? LeadPhrase() : [];
        var arps = new int[4][];
        for (int s = 0; s < 4; s++) arps[s] = ArpShapes[Pick(ArpShapes.Length)];
        for (int bar = 0; bar < _tune.Bars; bar++)
        {
            var chord = _tune.Progression[bar % _tune.Progression.Length];
            // Integer division maps 16 bars to sections 0 to 3: bar 7 gives 28 / 16 = 1 and bar 12
            // gives 3.
            int section = bar * 4 / _tune.Bars;
            Pad(bar, chord);
            Bass(bar, chord);
            Drums(bar, section);
            if (section >= 1) Arpeggio(bar, chord, arps[section], octaveUp: section == 3 && bar % 2 == 1);
            // In a 16-bar tune, bars 8 to 11 and 12 to 15 share rhythms and moves, but the pitches
            // can differ, since moves start from the previous note.
            if (_tune.Lead && section >= 2) Lead(bar, chord, phrase[bar % 4], closing: bar == _tune.Bars - 1);
        }
        // Echo folds the air buffers into the dry ones, and Master reads just the dry pair, so the
        // order matters.
        Echo();
        return Master();
    }

    // ---- time and pitch -----------------------------------------------------------------------------------

    private int At(int bar, float beat)
    {
        // Just a fraction of one half is swung: with 0.16, beat 1.5 becomes 1.66, while sixteenths
        // at 1.25 and 1.75 stay put.
        float whole = MathF.Floor(beat);
        // Off-beat eighths lean late by the swing.
        if (MathF.Abs(beat - whole - 0.5f) < 1e-3f) beat += _tune.Swing;
        return bar * 4 * _beat + (int)MathF.Round(beat * _beat);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Shifts by whole octaves into the range, which must span at least 12 notes or some pitches
    /// have no place in it. With 55 to 71, 79 becomes 67.
    /// </summary>
    private static int Fold(int midi, int low, int high)
    {
        while (midi > high) midi -= 12;
        while (midi < low) midi += 12;
        return midi;
    }

    private int Pick(int count) => (int)(NextChoice() % (uint)count);

    private float Wobble(float amount) => (NextChoice() % 1000u / 1000f * 2f - 1f) * amount;

    private uint NextChoice()
    {
        _choices ^= _choices << 13;
        _choices ^= _choices >> 17;
        _choices ^= _choices << 5;
        return _choices;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        // The top 24 bits fit a float exactly; scaled by 2 / 2^24 and lowered by 1 they run from
        // -1 to just under 1.
        return (_noise >> 8) * (2f / 16777216f) - 1f;
    }

    // Equal-power pan: -1 left, 0 centre, 1 right.
    private void Put(float[] left, float[] right, int start, int i, float value, float pan)
    {
        int at = (start + i) % _length;
        float angle = (pan + 1f) * MathF.PI / 4f;
        left[at] += value * MathF.Cos(angle);
        right[at] += value * MathF.Sin(angle);
    }

    // ---- instruments --------------------------------------------------------------------------------------

    private void Pad(int bar, Chord chord)
    {
        int start = At(bar, 0f);
        int held = 4 * _beat;
        int release = (int)(0.7f * Rate);
        float attack = 0.35f * Rate;
        for (int k = 0; k < chord.Tones.Length; k++)
        {
            float hz = Hz(Fold(_tune.KeyNote + 12 + chord.Root + chord.Tones[k], 55, 71));
            // Spreads three tones to -0.4, 0 and 0.4; a single tone is handled apart, as the
            // divisor would be zero.
            float pan = chord.Tones.Length == 1 ? 0f : -0.4f + 0.8f * k / (chord.Tones.Length - 1);
            double a = k * 0.13, b = k * 0.29;
            float soft = 0f;
            for (int i = 0; i < held + release; i++)
            {
                // Two triangles 0.3% apart beat slowly against each other, about 0.66 times a
                // second at 220 Hz.
                a += hz * 1.0015 / Rate;
                b += hz * 0.9985 / Rate;
                float raw = Triangle(a) + Triangle(b);
                soft += (raw - soft) * 0.12f;
                // The release runs 0.7 s past the bar, under the next pad's 0.35 s attack, so
                // chords cross over without a gap.
                float env = MathF.Min(1f, i / attack) * (i < held ? 1f : 1f - (i - held) / (float)release);
                Put(_left, _right, start, i, soft * env * 0.03f, pan);
            }
        }
    }

    private static float Triangle(double phase)
    {
        // Phase counts cycles: 0 gives -1, 0.25 gives 0 and 0.5 gives 1.
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>
    /// Indexed by the number of the Groove value, so the rows must keep the enum's order and a new
    /// groove needs one. Step is in semitones above the bar's root.
    /// </summary>
    private static readonly (float Beat, float Length, int Step)[][] BassLines =
    [
        [(0f, 1.9f, 0), (2f, 1.9f, 0)],
        [(0f, 0.9f, 0), (1f, 0.9f, 0), (2f, 0.9f, 0), (3f, 0.45f, 0), (3.5f, 0.45f, 12)],
        [(0f, 0.45f, 0), (0.5f, 0.45f, 0), (1f, 0.45f, 0), (1.5f, 0.45f, 12), (2f, 0.45f, 0), (2.5f, 0.45f, 0), (3f, 0.45f, 7), (3.5f, 0.45f, 12)],
        [(0f, 1.4f, 0), (1.5f, 0.9f, 0), (2.5f, 0.45f, 7), (3f, 0.9f, 12)],
    ];

    private void Bass(int bar, Chord chord)
    {
        // 33 to 44 holds exactly twelve notes, so a root has one place: the village's third chord,
        // 53 - 12 + 9 = 50, plays at 38.
        int root = Fold(_tune.KeyNote - 12 + chord.Root, 33, 44);
        foreach (var (beat, length, step) in BassLines[(int)_tune.Groove])
        {
            float hz = Hz(root + step);
            int start = At(bar, beat);
            int held = (int)(length * _beat);
            int release = (int)(0.05f * Rate);
            float velocity = 1f + Wobble(0.08f);
            for (int i = 0; i < held + release; i++)
            {
                float t = i / (float)Rate;
                double phase = hz * t;
                float tone = MathF.Sin(MathF.Tau * (float)(phase % 1.0)) + 0.25f * MathF.Sin(MathF.Tau * (float)(2 * phase % 1.0))
                    + 0.12f * Triangle(phase);
                float env = MathF.Min(1f, t / 0.005f) * (0.55f + 0.45f * MathF.Exp(-t / 0.4f));
                if (i >= held) env *= 1f - (i - held) / (float)release;
                Put(_left, _right, start, i, tone * env * 0.16f * velocity, 0f);
            }
        }
    }

    private void Drums(int bar, int section)
    {
        bool last = bar == _tune.Bars - 1;
        switch (_tune.Groove)
        {
            case Groove.Gentle:
                Kick(bar, 0f, 0.8f);
                if (section >= 1) Kick(bar, 2.5f, 0.45f);
                for (int e = 0; e < 8; e++) Shaker(bar, e * 0.5f, e % 2 == 1 ? 1f : 0.55f);
                if (section >= 2) { Snare(bar, 1f, 0.35f); Snare(bar, 3f, 0.35f); }
                break;
            case Groove.Steady:
                Kick(bar, 0f, 1f);
                Kick(bar, 2f, 0.9f);
                if (section >= 1) { Snare(bar, 1f, 0.8f); Snare(bar, 3f, 0.8f); }
                for (int e = 0; e < 8; e++) Hat(bar, e * 0.5f, e % 2 == 0 ? 0.8f : 0.5f);
                break;
            case Groove.Driving:
                for (int q = 0; q < 4; q++) Kick(bar, q, q % 2 == 0 ? 1f : 0.85f);
                if (section >= 1) { Snare(bar, 1f, 0.9f); Snare(bar, 3f, 0.9f); }
                for (int s = 0; s < 16; s++) Hat(bar, s * 0.25f, s % 4 == 2 ? 0.9f : s % 2 == 0 ? 0.6f : 0.35f);
                // A ghost note in about one bar of three; the draw happens in each driving bar,
                // whether the note plays or not.
                if (Pick(3) == 0) Snare(bar, 2.75f, 0.25f);
                break;
            case Groove.Shuffle:
                Kick(bar, 0f, 1f);
                Kick(bar, 2.5f, 0.8f);
                if (section >= 1) { Snare(bar, 1f, 0.7f); Snare(bar, 3f, 0.7f); }
                for (int e = 0; e < 8; e++) Hat(bar, e * 0.5f, e % 2 == 0 ? 0.75f : 0.45f);
                break;
        }
        // Into the top of the loop.
        if (last)
        {
            Snare(bar, 3.25f, 0.45f);
            Snare(bar, 3.5f, 0.6f);
            Snare(bar, 3.75f, 0.75f);
        }
    }

    private void Kick(int bar, float beat, float velocity)
    {
        int start = At(bar, beat);
        int length = (int)(0.4f * Rate);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            // The pitch drops from 120 Hz towards 45 Hz, so phase is summed sample by sample;
            // frequency times time would bend the pitch wrongly.
            phase += (45f + 75f * MathF.Exp(-t / 0.03f)) / Rate;
            // The exponential is still near 8% at 0.4 s, so the linear factor takes the end to
            // zero and avoids a click.
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.16f) * (1f - i / (float)length);
            Put(_left, _right, start, i, MathF.Sin(MathF.Tau * (float)(phase % 1.0)) * env * 0.3f * velocity, 0f);
        }
    }

    private void Snare(int bar, float beat, float velocity)
    {
        int start = At(bar, beat);
        int length = (int)(0.25f * Rate);
        float low = 0f, lower = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            float n = NextNoise();
            // Two low-passes of the same noise; their difference below keeps the band between
            // them.
            low += (n - low) * 0.5f;
            lower += (n - lower) * 0.08f;
            float body = MathF.Sin(MathF.Tau * 185f * t) * MathF.Exp(-t / 0.04f) * 0.5f;
            float env = MathF.Min(1f, t / 0.001f) * (1f - i / (float)length);
            float value = ((low - lower) * MathF.Exp(-t / 0.08f) + body) * env * 0.1f * velocity;
            Put(_left, _right, start, i, value, 0.1f);
        }
    }

    private void Hat(int bar, float beat, float velocity) => Noise(bar, beat, velocity * 0.045f, 0.001f, 0.018f, 0.08f, 0.3f);

    private void Shaker(int bar, float beat, float velocity) => Noise(bar, beat, velocity * 0.04f, 0.008f, 0.035f, 0.1f, -0.2f);

    // High-passed noise: a hat or a shaker by its envelope.
    private void Noise(int bar, float beat, float gain, float attack, float decay, float seconds, float pan)
    {
        int start = At(bar, beat);
        int length = (int)(seconds * Rate);
        float low = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            float n = NextNoise();
            low += (n - low) * 0.6f;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay) * (1f - i / (float)length);
            Put(_left, _right, start, i, (n - low) * env * gain, pan);
        }
    }

    private static readonly int[][] ArpShapes =
    [
        [0, 1, 2, 3],
        [0, 1, 2, 3, 2, 1],
        [0, 2, 1, 3],
        [0, 2, 1, 2],
        [3, 2, 1, 0],
        [0, 1, 3, 2, 1, 2],
    ];

    private void Arpeggio(int bar, Chord chord, int[] shape, bool octaveUp)
    {
        // Copies the tones so that adding the octave leaves the chord's own array alone; a triad
        // then has four notes to match indices 0 to 3.
        var tones = new List<int>(chord.Tones) { 12 };
        int steps = 4 * _tune.ArpPerBeat;
        float stepBeats = 1f / _tune.ArpPerBeat;
        int low = octaveUp ? 72 : 64;
        for (int s = 0; s < steps; s++)
        {
            int tone = tones[shape[s % shape.Length] % tones.Count];
            // The higher window, 72 to 86 instead of 64 to 78, lifts a note by an octave unless it
            // settles in both: in the city tune 69 becomes 81, but 77 stays.
            int midi = Fold(_tune.KeyNote + 24 + chord.Root + tone, low, low + 14);
            float accent = s % _tune.ArpPerBeat == 0 ? 1f : 0.72f + Wobble(0.1f);
            Bell(At(bar, s * stepBeats), Hz(midi), accent * 0.05f, s % 2 == 0 ? -0.3f : 0.3f);
        }
    }

    // A soft electric-piano bell: a sine carrier under a sine at twice its pitch whose depth fades quickly.
    private void Bell(int start, float hz, float gain, float pan)
    {
        int length = (int)(0.55f * Rate);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            // Modulation depth falls from 1.8 towards 0.2, so a bright strike fades into a nearly
            // pure sine.
            float index = 1.6f * MathF.Exp(-t / 0.12f) + 0.2f;
            float modulator = MathF.Sin(MathF.Tau * (float)(2.0 * hz * t % 1.0));
            float carrier = MathF.Sin(MathF.Tau * (float)(hz * t % 1.0) + index * modulator);
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.3f) * (1f - i / (float)length);
            Put(_airLeft, _airRight, start, i, carrier * env * gain, pan);
        }
    }

    private static readonly (float Beat, float Length)[][] LeadRhythms =
    [
        [(0f, 1f), (1f, 1f), (2f, 2f)],
        [(0f, 1.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f)],
        [(0f, 0.5f), (0.5f, 0.5f), (1f, 1f), (2f, 1.5f)],
        [(0f, 3f), (3f, 1f)],
        [(0.5f, 0.5f), (1f, 1f), (2f, 2f)],
    ];

    private readonly record struct LeadBar((float Beat, float Length)[] Rhythm, int[] Moves);

    // One four-bar line, played twice: its rhythm and its steps from chord tone to chord tone.
    private LeadBar[] LeadPhrase()
    {
        var phrase = new LeadBar[4];
        for (int b = 0; b < 4; b++)
        {
            var rhythm = LeadRhythms[Pick(LeadRhythms.Length)];
            var moves = new int[rhythm.Length];
            // A move is -2 to 2 places in the bar's list of chord tones, not semitones.
            for (int n = 0; n < moves.Length; n++) moves[n] = Pick(5) - 2;
            phrase[b] = new LeadBar(rhythm, moves);
        }
        return phrase;
    }

    /// <summary>
    /// -1 means no note yet; afterwards the value carries over between bars, so the line moves on
    /// from where it stopped.
    /// </summary>
    private int _leadNote = -1;

    private void Lead(int bar, Chord chord, LeadBar line, bool closing)
    {
        // The 16 semitones from 69 to 84 hold each pitch class at least once, so a chord with
        // tones has candidates. The city's first chord gives 69, 72, 76, 81 and 84, and the line
        // sets out from 76.
        var candidates = new List<int>();
        for (int midi = 69; midi <= 84; midi++)
            foreach (int tone in chord.Tones)
                if ((midi - _tune.KeyNote - chord.Root - tone) % 12 == 0 && !candidates.Contains(midi)) candidates.Add(midi);
        candidates.Sort();
        if (_leadNote < 0) _leadNote = candidates[candidates.Count / 2];
        for (int n = 0; n < line.Rhythm.Length; n++)
        {
            int nearest = 0;
            for (int c = 1; c < candidates.Count; c++)
                if (Math.Abs(candidates[c] - _leadNote) < Math.Abs(candidates[nearest] - _leadNote)) nearest = c;
            int pick = Math.Clamp(nearest + line.Moves[n], 0, candidates.Count - 1);
            // The loop's last note rests on the chord's root, so the line comes home before it starts again.
            if (closing && n == line.Rhythm.Length - 1)
                pick = candidates.FindIndex(m => (m - _tune.KeyNote - chord.Root) % 12 == 0);
            // FindIndex gives -1 for a chord without its root among its tones; the lowest
            // candidate then plays.
            _leadNote = candidates[Math.Max(0, pick)];
            var (beat, length) = line.Rhythm[n];
            Flute(At(bar, beat), (int)(length * _beat * 0.92f), Hz(_leadNote));
        }
    }

    private void Flute(int start, int held, float hz)
    {
        int release = (int)(0.12f * Rate);
        double phase = 0;
        for (int i = 0; i < held + release; i++)
        {
            float t = i / (float)Rate;
            // At 0.2 s the 5 Hz sine has finished one whole cycle and is at zero, so the vibrato
            // enters without a jump.
            float vibrato = t > 0.2f ? 0.004f * MathF.Sin(MathF.Tau * 5f * t) : 0f;
            phase += hz * (1f + vibrato) / Rate;
            float p = (float)(phase % 1.0);
            float tone = MathF.Sin(MathF.Tau * p) + 0.2f * MathF.Sin(2f * MathF.Tau * p) + 0.05f * MathF.Sin(3f * MathF.Tau * p);
            float env = MathF.Min(1f, t / 0.03f) * (i < held ? 1f : 1f - (i - held) / (float)release);
            Put(_airLeft, _airRight, start, i, tone * env * 0.045f, 0.1f);
        }
    }

    // ---- the mix ------------------------------------------------------------------------------------------

    // Three dotted-eighth repeats, each on the other side, read round the end of the loop like the notes.
    private void Echo()
    {
        int delay = (int)(0.75f * _beat);
        for (int i = 0; i < _length; i++)
        {
            float l = _airLeft[i], r = _airRight[i];
            float gain = 1f;
            for (int tap = 1; tap <= 3; tap++)
            {
                // Levels are 0.35, 0.1225 and about 0.043; the taps read the air buffers, which
                // this loop leaves unchanged, so repeats do not feed on themselves.
                gain *= 0.35f;
                // The remainder keeps the sign of a negative number, so the length is added before
                // the second one: 100 - 2 * 300 in 1000 frames is -500, then 500.
                int from = ((i - tap * delay) % _length + _length) % _length;
                bool swap = tap % 2 == 1;
                l += gain * (swap ? _airRight[from] : _airLeft[from]);
                r += gain * (swap ? _airLeft[from] : _airRight[from]);
            }
            _left[i] += l;
            _right[i] += r;
        }
    }

    private short[] Master()
    {
        double sum = 0;
        for (int i = 0; i < _length; i++) sum += _left[i] * _left[i] + _right[i] * _right[i];
        float rms = (float)Math.Sqrt(sum / (2.0 * _length));
        float scale = rms > 0f ? _tune.Level / rms : 0f;
        var pcm = new short[_length * 2];
        for (int i = 0; i < _length; i++)
        {
            pcm[2 * i] = ToPcm(_left[i] * scale);
            pcm[2 * i + 1] = ToPcm(_right[i] * scale);
        }
        return pcm;
    }

    // Soft above half scale, so a chance peak rounds off instead of clipping.
    private static short ToPcm(float x)
    {
        // The curve meets the straight part with the same slope; an input of 1 gives 0.5 + 0.5 *
        // tanh 1, about 0.88.
        float y = MathF.Abs(x) <= 0.5f ? x : MathF.Sign(x) * (0.5f + 0.5f * MathF.Tanh((MathF.Abs(x) - 0.5f) / 0.5f));
        return (short)Math.Clamp((int)MathF.Round(y * 32767f), short.MinValue, short.MaxValue);
    }
}
