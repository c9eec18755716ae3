using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Feedback;
using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Garage;

// The car shop on the garage panel: a grid with one button per car, the selected car marked, locked and
// unaffordable cars coloured, unlocking a car once the saved cash reaches its price, and driving an
// unlocked one. A car index k is the same everywhere: the arrays here, the player car's body k and the
// saved keys SaveKeys.ChosenCar and SaveKeys.CarUnlocked(k).
public sealed class ShopManager : Component
{
    /// <summary>The buy button's text while the selected car is unlocked: pressing it drives that car.</summary>
    public const string DriveLabel = "GO!";

    public required SceneNode panelCars;
    public required Prefab carItem;
    public Texture[] sprites = [];
    public Texture[] spType = [];
    public Color[] colors = [];
    public SceneNode[] carButtons = [];
    public int[] prices = [];
    public required Label txtPrices;
    public required Button btUnlock;
    public int chosenCar;
    public int playerCash;

    protected override void Start()
    {
        playerCash = Engine.Store.GetInt(SaveKeys.PlayerCash);
        chosenCar = Engine.Store.GetInt(SaveKeys.ChosenCar);
        // A saved choice outside the list (a shorter car list, an edited save) would index past the arrays.
        // The garage shows car 0 instead and leaves the saved value alone until the player drives a car.
        if (chosenCar < 0 || chosenCar >= sprites.Length) chosenCar = 0;
        InitGambarCars();
    }

    /// <summary>"Set up the car pictures": lays one card per car in the garage grid, locked ones dimmed.</summary>
    public void InitGambarCars()
    {
        int n = sprites.Length;
        for (int k = 0; k < n; k++)
        {
            var item = Instantiate(carItem, panelCars);
            carButtons[k] = item;
            item.GetChild(0).GetComponent<Image>()!.Texture = sprites[k];
            var picture = item.GetChild(1).GetComponent<Image>()!;
            picture.Texture = sprites[k];
            var button = item.GetComponent<CarButton>()!;
            button.shopManager = this;
            button.ind = k;
            if (Unlocked(k)) continue;
            picture.Color = colors[2];
            // A price equal to the cash is affordable.
            if (playerCash < prices[k]) item.GetComponent<Image>()!.Color = colors[1];
        }
        carButtons[chosenCar].GetComponent<Image>()!.Texture = spType[1];
        // Not clamped here: for car 0 this is above 1, and the scroll view keeps it in range itself.
        var scroll = panelCars.Parent!.Parent!.GetComponent<ScrollView>()!;
        scroll.NormalizedPosition = new Vector2(0f, (n + 1 - chosenCar) / (float)n);
    }

    // Car i is unlocked when its saved key holds its own index; car 0 therefore always is.
    public bool Unlocked(int i) => Engine.Store.GetInt(SaveKeys.CarUnlocked(i)) == i;

    public void CarButtonClicked(int ind)
    {
        carButtons[chosenCar].GetComponent<Image>()!.Texture = spType[0];
        chosenCar = ind;
        carButtons[ind].GetComponent<Image>()!.Texture = spType[1];
        if (Unlocked(ind))
        {
            btUnlock.Interactable = true;
            txtPrices.Text = DriveLabel;
        }
        else
        {
            txtPrices.Text = AmountText.Sum(prices[ind]);
            btUnlock.Interactable = playerCash >= prices[ind];
        }
    }

    public void BuyButtonClicked()
    {
        int c = chosenCar;
        if (Unlocked(c))
        {
            Engine.Store.SetInt(SaveKeys.ChosenCar, c);
            // Written through at once, like an unlock: the choice is the player's, not the run's.
            Engine.Store.Flush();
            PlayerManager.player.GantiMobil(c);
            UIManager.uI.CloseGarage();
            return;
        }

        // The price is a threshold, not a payment: the cash stays as it is.
        Engine.Store.SetInt(SaveKeys.CarUnlocked(c), c);
        // Written through at once: an unlock must survive the game being closed right after it.
        Engine.Store.Flush();
        txtPrices.Text = DriveLabel;
        for (int i = panelCars.ChildCount - 1; i >= 0; i--) panelCars.GetChild(i).Destroy();
        InitGambarCars();
    }
}
