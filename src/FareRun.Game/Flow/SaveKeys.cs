using System.Globalization;

namespace FareRun.Game.Flow;

/// <summary>
/// Every key the game keeps in the saved store. The texts are what a player's saved file holds: renaming one
/// loses that value for every existing player.
/// </summary>
public static class SaveKeys
{
    public const string PlayerCash = "playerCash";

    /// <summary>The level-table row the next load plays.</summary>
    public const string CurrentLevel = "currentLevel";

    /// <summary>The garage index of the car the player drives.</summary>
    public const string ChosenCar = "chosenCar";

    /// <summary>Game ends counted since the last interstitial advert.</summary>
    public const string AdsCounter = "adsCounter";

    /// <summary>The scrolling-road prototype's cash display, always written as 0.</summary>
    public const string PrototypeCash = "playerUang";

    /// <summary>Followed by a car's garage index; the car is unlocked when its own index is stored there.</summary>
    public const string CarUnlockedPrefix = "CarUnlocked_";

    /// <summary>The unlock key of garage car <paramref name="car"/>: the index in decimal, no leading zeros.</summary>
    public static string CarUnlocked(int car) => CarUnlockedPrefix + car.ToString(CultureInfo.InvariantCulture);
}
