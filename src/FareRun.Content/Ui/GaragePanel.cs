using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Game.Garage;

namespace FareRun.Content.Ui;

// The garage: a scrolling grid of car cards (a picture of each car on a card that lights up when
// selected and dims when locked), the buy button reading "GO!" or the price, and a close control. The
// screen flow slides the panel in and out; the shop builds the cards.
public static class GaragePanel
{
    // Background of a locked car the saved cash cannot reach yet.
    public static readonly Color Unaffordable = Color.FromHex(0x8C93A6);

    // Laid over a locked car's picture: the car shows as a dark shape until it is unlocked.
    public static readonly Color LockedPicture = Color.FromHex(0x1B2033, 0.86f);

    private static readonly Vector2 CardSize = new(440f, 330f);

    // Column width of the sheet: two cards and their margins; wider windows show the dimmed scene beside it.
    public const float SheetWidth = 1080f;

    private const float BackKeyLeft = 24f;
    private const float BackKeyWidth = 380f;

    // Fills panel (the garage panel, stretched over the screen) and returns its shop.
    public static ShopManager Build(SceneNode garage)
    {
        var backdrop = UiBuilder.Panel(garage, "Backdrop", Palette.UiDim);
        backdrop.GetComponent<RectTransform>()!.Stretch();

        // The controls live in a centred column above the banner's strip; the backdrop dims the whole screen.
        var sheet = UiBuilder.Rect(garage, "Sheet");
        sheet.InsideSafeArea = true;
        sheet.AnchorMin = UiAnchor.Bottom;
        sheet.AnchorMax = UiAnchor.Top;
        sheet.Pivot = UiAnchor.Center;
        sheet.Size = new Vector2(SheetWidth, 0f);
        var panel = sheet.Node;

        // Centred between the key hint on its left and the close control on its right, clear of both: a large
        // text size shrinks it to that room rather than run it under the hint.
        var title = UiBuilder.Label(panel, "Title", "GARAGE", 96f, Palette.UiAccent);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -90f), new Vector2(SheetWidth - 2f * (BackKeyLeft + BackKeyWidth + 8f), 140f));
        title.ShadowColor = Palette.UiShadow;
        title.ShrinkToFit = true;
        title.MinFontSize = 64f;

        var close = UiBuilder.Button(panel, "Close", "X", Palette.UiPaper, Palette.UiInk, 64f);
        close.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-50f, -80f), new Vector2(130f, 130f));
        close.GetComponent<Image>()!.CornerRadius = 65f;
        close.OnClick.Add(static () => UIManager.uI.CloseGarage());
        // The key that closes the garage, across the title from the control it presses.
        KeyHintPill.Build(panel, "BackKey", PadButton.B, "Esc: back", "{0}: back", 64f, 44f)
            .Place(UiAnchor.TopLeft, new Vector2(BackKeyLeft, -113f), new Vector2(BackKeyWidth, 64f));

        var scroll = UiBuilder.ScrollView(panel, "Cars", CardSize, new Vector2(40f, 40f), 2);
        scroll.GetComponent<RectTransform>()!.Stretch(new UiInsets(40f, 260f, 40f, 400f));

        var buy = UiBuilder.Button(panel, "Buy", ShopManager.DriveLabel, Palette.UiAccent, Palette.UiInk, 84f);
        buy.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 180f), new Vector2(640f, 180f));
        buy.GetComponent<Image>()!.CornerRadius = 60f;
        // The keys land on the buy control when the garage opens, and Esc or B closes it.
        buy.FocusFirst = true;
        garage.GetComponent<Modal>()!.Back = close;

        var shop = garage.AddComponent(new ShopManager
        {
            panelCars = scroll.Content!.Node,
            carItem = CarItem,
            sprites = CarPictures.For(garage.Engine),
            spType = [NormalCard, SelectedCard],
            colors = [Color.White, Unaffordable, LockedPicture],
            carButtons = new SceneNode[Cars.Garage.Count],
            prices = Cars.Prices(),
            txtPrices = buy.Node.GetChild(0).GetComponent<Label>()!,
            btUnlock = buy,
        });
        buy.OnClick.Add(() => BuyKeepingTheScroll(shop, scroll));

        // Just under the greyed-out buy button, clear of the grid: why it is greyed out.
        var hint = UiBuilder.Label(panel, "BuyHint", string.Empty, 44f, Palette.UiPaper);
        hint.ShrinkToFit = true;
        hint.ShadowColor = Palette.UiShadow;
        hint.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 45f), new Vector2(900f, 70f));
        buy.Node.AddComponent(new BuyHint { shop = shop, hint = hint });
        return shop;
    }

    // An unlock rebuilds the grid and sets the scroll for the selected car; the player stays where they were,
    // and the car just bought takes the focus, scrolled into view if the grid had moved it away.
    private static void BuyKeepingTheScroll(ShopManager shop, ScrollView scroll)
    {
        int car = shop.chosenCar;
        bool unlocking = !shop.Unlocked(car);
        var before = scroll.NormalizedPosition;
        shop.BuyButtonClicked();
        if (!unlocking) return;
        scroll.NormalizedPosition = before;
        shop.Engine.Ui.Focus.Focus(shop.carButtons[car].GetComponent<Button>());
    }

    // One car's card: the background (swapped for selection), the picture, and the picture again on top (dimmed while locked).
    public static Prefab CarItem { get; } = new("CarItem", _ =>
    {
        var root = new SceneNode("CarItem");
        root.AddComponent(new RectTransform { Size = CardSize });
        root.AddComponent(new Image
        {
            Texture = NormalCard,
            NineSlice = UiInsets.All(CardTextures.Corner),
            ShadowColor = Palette.UiShadow,
            ShadowOffset = new Vector2(0f, -10f),
        });
        var car = root.AddComponent(new CarButton());
        var button = root.AddComponent(new Button { PressOffset = new Vector2(0f, -6f) });
        button.OnClick.Add(car.Clicked);
        for (int i = 0; i < 2; i++)
        {
            var picture = new SceneNode(i == 0 ? "Picture" : "Cover");
            picture.AddComponent(new RectTransform()).Stretch(new UiInsets(24f, 24f, 24f, 24f));
            picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            picture.SetParent(root, keepWorldPose: false);
        }

        // A locked car's badge: a padlock and the price the saved cash must reach.
        var badge = new SceneNode("Lock");
        badge.AddComponent(new RectTransform()).Place(UiAnchor.Bottom, new Vector2(0f, 22f), new Vector2(250f, 84f));
        badge.AddComponent(new Image { Color = Color.FromHex(0x23262F, 0.88f), CornerRadius = 42f, RaycastTarget = false });
        badge.SetParent(root, keepWorldPose: false);
        var padlock = new SceneNode("Padlock");
        padlock.AddComponent(new RectTransform()).Place(UiAnchor.Left, new Vector2(22f, 0f), new Vector2(56f, 56f));
        padlock.AddComponent(new Image { Texture = GaragePictures.Lock, PreserveAspect = true, RaycastTarget = false });
        padlock.SetParent(badge, keepWorldPose: false);
        var price = new SceneNode("Price");
        price.AddComponent(new RectTransform()).Place(UiAnchor.Right, new Vector2(-18f, 0f), new Vector2(160f, 70f));
        var priceText = price.AddComponent(new Label { FontSize = 46f, Color = Palette.UiPaper, ShrinkToFit = true });
        price.SetParent(badge, keepWorldPose: false);

        // Round the selected card, over its edge so it reads at a glance.
        var ring = new SceneNode("Selected");
        ring.AddComponent(new RectTransform()).Stretch(new UiInsets(-6f, -6f, -6f, -6f));
        ring.AddComponent(new Image { Texture = GaragePictures.Ring, NineSlice = UiInsets.All(GaragePictures.RingCorner), RaycastTarget = false });
        ring.SetParent(root, keepWorldPose: false);
        ring.SetActive(false);

        root.AddComponent(new CarTile { lockBadge = badge, priceText = priceText, selectedFrame = ring });
        return root;
    });

    public static Texture NormalCard { get; } = CardTextures.Card("garage card", Palette.UiPaper, Color.FromHex(0xD9DCE3));

    public static Texture SelectedCard { get; } = CardTextures.Card("garage card selected", Palette.Lighter(Palette.UiAccent, 0.55f), Palette.UiAccent);
}
