namespace FareRun.Content.Music;

/// <summary>
/// What a piece of the soundtrack is made of: a tempo and key, one chord per bar (repeated to fill
/// <see cref="Bars"/>), a groove, the arpeggio's pace and whether a lead plays in the second half. The
/// seed picks the small choices (arpeggio shapes, the lead's line, ghost notes), so a tune sounds the same
/// every time it is made.
/// </summary>
public sealed record Tune(string Name, int Seed, float Bpm, int KeyNote, Chord[] Progression, Groove Groove)
{
    /// <summary>Bars in one pass of the loop; a multiple of four, the sections' length.</summary>
    public int Bars { get; init; } = 16;

    /// <summary>Arpeggio notes per beat: 2 (eighths) or 4 (sixteenths).</summary>
    public int ArpPerBeat { get; init; } = 2;

    /// <summary>A light melody over the second half of the loop.</summary>
    public bool Lead { get; init; } = true;

    /// <summary>Share of a beat the off-beat eighths are pushed late, 0 straight.</summary>
    public float Swing { get; init; }

    /// <summary>The RMS level the whole loop is brought to.</summary>
    public float Level { get; init; } = 0.05f;
}
