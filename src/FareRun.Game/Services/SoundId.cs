namespace FareRun.Game.Services;

/// <summary>
/// The sound-effect table's indexes, by what happens when each one plays. The numbers are fixed: the clip
/// table is filled in this order and a trace records a sound by its index.
/// </summary>
public static class SoundId
{
    /// <summary>A customer reaches the car and gets in.</summary>
    public const int CustomerGetsIn = 0;

    /// <summary>The drop-off marker goes and the fare is paid.</summary>
    public const int FarePaid = 1;

    /// <summary>A customer starts walking to the stopped car.</summary>
    public const int CustomerWalksUp = 2;

    public const int LevelFinished = 3;

    /// <summary>A customer starts getting out at a drop-off.</summary>
    public const int CustomerGetsOut = 4;

    /// <summary>The player car ran into something tagged <see cref="Tags.Enemy"/>.</summary>
    public const int Crash = 5;

    public const int RunStarts = 6;

    /// <summary>The garage slides in or out.</summary>
    public const int GarageSlides = 7;

    /// <summary>How many clips the table must hold.</summary>
    public const int Count = 8;
}
