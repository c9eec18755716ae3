namespace FareRun.Game.Services;

/// <summary>
/// The sound effects, by what happens when each one plays. The numbers are fixed and run from 0 without a gap:
/// the clip table is laid out by them (<see cref="SoundTable"/>) and a trace records a sound by its number.
/// </summary>
public enum SoundId
{
    /// <summary>A customer reaches the car and gets in.</summary>
    CustomerGetsIn = 0,

    /// <summary>The drop-off marker goes and the fare is paid.</summary>
    FarePaid = 1,

    /// <summary>A customer starts walking to the stopped car.</summary>
    CustomerWalksUp = 2,

    LevelFinished = 3,

    /// <summary>A customer starts getting out at a drop-off.</summary>
    CustomerGetsOut = 4,

    /// <summary>The player car ran into something tagged <see cref="Tags.Enemy"/>.</summary>
    Crash = 5,

    RunStarts = 6,

    /// <summary>The garage slides in or out.</summary>
    GarageSlides = 7,
}
