using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Content.Tests;

/// <summary>The game's single-instance references outlive an engine; each test starts without them.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        Ads._instance = null!;
        Ads.created = false;
        ManagerTavrin._instance = null!;
        UIManager.uI = null!;
        PlayerManager.player = null!;
        AudioManager.audioManager = null!;
    }
}
