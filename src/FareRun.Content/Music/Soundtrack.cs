using FareRun.Content.Blocks;
using FareRun.Content.Levels;
using FareRun.Engine.Audio;
using static FareRun.Content.Music.Chord;

namespace FareRun.Content.Music;

/// <summary>
/// The game's music, composed here and made by <see cref="TuneRenderer"/> from fixed seeds: a calm loop for the
/// title and the garage, and a driving loop for each district. The loops are made once per process, on first
/// need, and only where they are heard.
/// </summary>
public static class Soundtrack
{
    /// <summary>C major, unhurried: the title's and the garage's.</summary>
    public static Tune TitleTune { get; } = new("title", 101, 84f, 48,
        [Major7(0), Minor7(9), Major7(5), Sus4(7)], Groove.Gentle);

    /// <summary>The country lanes: F major, a steady walk.</summary>
    public static Tune VillageTune { get; } = new("village", 202, 96f, 53,
        [Major(0), Add9(5), Minor(9), Major(7)], Groove.Steady);

    /// <summary>The high street: G major with sixteenth arpeggios.</summary>
    public static Tune TownTune { get; } = new("town", 303, 104f, 55,
        [Major(0), Minor7(9), Minor7(2), Sus4(7)], Groove.Steady) { ArpPerBeat = 4 };

    /// <summary>The city: A minor, four on the floor.</summary>
    public static Tune CityTune { get; } = new("city", 404, 116f, 45,
        [Minor(0), Major(8), Major(3), Major(10)], Groove.Driving) { ArpPerBeat = 4 };

    /// <summary>The harbour: D minor, swaying.</summary>
    public static Tune HarbourTune { get; } = new("harbour", 505, 92f, 50,
        [Minor7(0), Major7(8), Major7(3), Major(10)], Groove.Shuffle) { Swing = 0.16f };

    public static MusicLoop Title { get; } = Loop(TitleTune);

    private static readonly Dictionary<BlockStyle, MusicLoop> Drives = new()
    {
        [BlockStyle.Village] = Loop(VillageTune),
        [BlockStyle.Town] = Loop(TownTune),
        [BlockStyle.City] = Loop(CityTune),
        [BlockStyle.Harbour] = Loop(HarbourTune),
    };

    /// <summary>The loop driven to in <paramref name="district"/>.</summary>
    public static MusicLoop DriveIn(District district) =>
        Drives.TryGetValue(district.Style, out var loop) ? loop : Drives[BlockStyle.Town];

    /// <summary>The samples of one pass of <paramref name="tune"/>, made afresh.</summary>
    public static short[] Render(Tune tune) => TuneRenderer.Render(tune);

    private static MusicLoop Loop(Tune tune) => new(tune.Name, () => TuneRenderer.Render(tune));
}
