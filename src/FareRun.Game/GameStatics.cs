using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;
using FareRun.Game.Traffic;

namespace FareRun.Game;

/// <summary>
/// Every static of the game in one place. Components clear their own single-instance reference when they are
/// destroyed, but an engine that is simply dropped destroys nothing; a process that starts another game after
/// it (tests, benchmarks) resets here first, so the new game begins as a fresh launch would.
/// </summary>
public static class GameStatics
{
    private static readonly Lock ExtrasLock = new();
    private static readonly List<Action> Extras = [];

    public static void Reset()
    {
        ManagerTavrin._instance = null!;
        UIManager.uI = null!;
        PlayerManager.player = null!;
        MobilPools.mobilPools = null!;
        AudioManager.audioManager = null!;
        Ads._instance = null!;
        Ads.created = false;
        lock (ExtrasLock)
            foreach (var reset in Extras) reset();
    }

    /// <summary>
    /// Lets an assembly built on the game (the prototypes) reset its own statics here too; the same reset
    /// given twice runs once.
    /// </summary>
    public static void AlsoReset(Action reset)
    {
        lock (ExtrasLock)
            if (!Extras.Contains(reset)) Extras.Add(reset);
    }
}
