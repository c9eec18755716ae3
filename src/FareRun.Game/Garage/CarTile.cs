using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Feedback;

namespace FareRun.Game.Garage;

// What a garage card says beyond the shop's colours: a lock with the price on a locked car, and a frame
// round the selected one. It only reads the shop; the grid, the selection and the unlocks stay the shop's.
public sealed class CarTile : Component
{
    public required SceneNode lockBadge;
    public required Label priceText;
    public required SceneNode selectedFrame;

    private CarButton? _button;
    private Image? _background;

    protected override void Start()
    {
        _button = GetComponent<CarButton>();
        _background = GetComponent<Image>();
        var shop = _button?.shopManager;
        // The grid is rebuilt after every unlock, so the lock is decided once per card.
        bool locked = shop is not null && !shop.Unlocked(_button!.ind);
        lockBadge.SetActive(locked);
        if (locked) priceText.Text = AmountText.Sum(shop!.prices[_button!.ind]);
        ShowSelection();
    }

    protected override void Update() => ShowSelection();

    private void ShowSelection()
    {
        var shop = _button?.shopManager;
        bool selected = shop is not null && _background is not null && shop.spType.Length > 1 && _background.Texture == shop.spType[1];
        if (selectedFrame.ActiveSelf != selected) selectedFrame.SetActive(selected);
    }
}
