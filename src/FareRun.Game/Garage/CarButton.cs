using FareRun.Engine.Scene;

namespace FareRun.Game.Garage;

// One car's button in the garage grid; a tap selects its car in the shop.
public sealed class CarButton : Component
{
    // Set by the shop as it lays its cards out.
    public ShopManager shopManager = null!;
    public int ind;

    public void Clicked() => shopManager.CarButtonClicked(ind);
}
