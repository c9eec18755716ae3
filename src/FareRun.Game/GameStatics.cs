using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;
using FareRun.Game.Prototypes;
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
    public static void Reset()
    {
        ManagerTavrin._instance = null!;
        UIManager.uI = null!;
        PlayerManager.player = null!;
        MobilPools.mobilPools = null!;
        AudioManager.audioManager = null!;
        Ads._instance = null!;
        Ads.created = false;
        DemoCube.m_quantity = DemoCube.InitialQuantity;
    }
}
