using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Feedback;

namespace FareRun.Game.Garage;

// Says why the buy button is greyed out: the shop disables it only for a locked car whose price the saved
// cash has not reached, so the line names that price. Unlocking spends nothing, so it says "reach", not "pay".
public sealed class BuyHint : Component
{
    public required ShopManager shop;
    public required Label hint;

    private int _shownFor = -1;

    protected override void Start()
    {
        _shownFor = -1;
        hint.Node.SetActive(false);
    }

    protected override void Update()
    {
        bool disabled = !shop.btUnlock.Interactable;
        if (hint.Node.ActiveSelf != disabled) hint.Node.SetActive(disabled);
        if (!disabled || _shownFor == shop.chosenCar) return;
        // Built only when the selection changes, never frame by frame.
        _shownFor = shop.chosenCar;
        hint.Text = Text(shop.prices[_shownFor]);
    }

    public static string Text(int price) => "Reach " + AmountText.Sum(price) + " to unlock";
}
