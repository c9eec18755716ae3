/*
 * Checks the garage through the scene nodes a player would see, with the gameplay scene running in
 * a TestWorld. The constructor fills an in-memory store, loads the scene and picks out the shop
 * and its scroll view; xUnit builds a new instance for each test case, so a purchase in one is not
 * seen by the next. The tests select cars through CarButtonClicked or click controls by name, step
 * frames so the panel can follow, then read child nodes and label texts.
 */
using FareRun.Content.Kit;
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Game.Garage;

namespace FareRun.Content.Tests.Ui;

/// <summary>
/// The garage as a player reads it, on the real gameplay scene: each locked card shows a lock and its price,
/// the selection has a frame, the greyed-out buy button says what to reach, and an unlock leaves the grid
/// scrolled where it was.
/// </summary>
public sealed class GaragePanelTests : IDisposable
{
    /// <summary>
    /// Has to lie between the prices the buy-button cases use: at least car 3's price and below car
    /// 5's 1300.
    /// </summary>
    private const int Cash = 700;
    private readonly TestWorld _world;
    private readonly ShopManager _shop;
    private readonly ScrollView _scroll;

    public GaragePanelTests()
    {
        var store = SavedStore.InMemory();
        // Cash and the unlock flag go in before the scene loads, so the shop finds them when it
        // starts.
        store.SetInt(SaveKeys.PlayerCash, Cash);
        store.SetInt(SaveKeys.CarUnlocked(1), 1);
        _world = new TestWorld(1f / 60f, store: store, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        _world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);
        _world.Frames(3);
        var shops = new List<ShopManager>();
        foreach (var root in _world.Engine.Roots) root.GetComponentsInChildren(shops, includeInactive: true);
        _shop = Assert.Single(shops);
        // The scroll view sits two levels above the card panel; nesting the panel differently
        // makes this lookup fail in the constructor, and so every test.
        _scroll = _shop.panelCars.Parent!.Parent!.GetComponent<ScrollView>()!;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryLockedCardAndOnlyALockedOneShowsALockWithItsPrice()
    {
        for (int k = 0; k < Cars.Garage.Count; k++)
        {
            var card = _shop.carButtons[k];
            var badge = card.FindChild("Lock")!;
            // Car 1 is open through the flag stored in the constructor, car 0 without one; the
            // rest must be locked.
            bool locked = k is not (0 or 1);
            Assert.Equal(locked, badge.ActiveSelf);
            if (locked) Assert.Equal(Cars.Garage[k].Price + "$", badge.FindChild("Price")!.GetComponent<Label>()!.Text);
        }
        _world.AssertHealthy();
    }

    [Fact]
    public void TheFrameFollowsTheSelection()
    {
        Assert.Equal([0], SelectedCards());
        _shop.CarButtonClicked(4);
        _world.Frames(1);
        Assert.Equal([4], SelectedCards());
    }

    // Car 5 costs more than the cash (greyed out, with the line), car 3 no more (no line), car 1 is unlocked.
    [Theory]
    [InlineData(5, false, "Reach 1300$ to unlock")]
    [InlineData(3, true, null)]
    [InlineData(1, true, null)]
    public void TheBuyButtonSaysWhyItIsGreyedOut(int car, bool pressable, string? hint)
    {
        _shop.CarButtonClicked(car);
        _world.Frames(1);

        Assert.Equal(pressable, _shop.btUnlock.Interactable);
        var line = Find("BuyHint");
        Assert.Equal(hint is not null, line.ActiveInHierarchy);
        // A null hint means the line must be hidden, so its text is not looked at.
        if (hint is not null) Assert.Equal(hint, line.GetComponent<Label>()!.Text);
        // The button's own label stays the shop's: the price and "$", or "GO!".
        Assert.Equal(car == 1 ? ShopManager.DriveLabel : Cars.Garage[car].Price + "$", _shop.txtPrices.Text);
    }

    [Fact]
    public void AnUnlockRebuildsTheGridButKeepsItsScrollAndSpendsNothing()
    {
        Assert.True(_world.Engine.Ui.ClickNamed(EndlessScreens.GarageControl));
        _world.Seconds(1f);
        _scroll.VerticalNormalizedPosition = 0.3f;
        // Keeping the old node proves that the grid was really rebuilt; without that check, a kept
        // scroll position would show nothing.
        var oldCard = _shop.carButtons[3];
        _shop.CarButtonClicked(3);

        Assert.True(_world.Engine.Ui.ClickNamed("Buy"));
        _world.Frames(2);

        Assert.True(_shop.Unlocked(3));
        Assert.NotSame(oldCard, _shop.carButtons[3]);
        Assert.False(_shop.carButtons[3].FindChild("Lock")!.ActiveSelf);
        Assert.Equal(0.3f, _scroll.VerticalNormalizedPosition, 3);
        // The cash has to reach the price, but unlocking does not take it away.
        Assert.Equal(Cash, _world.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal([3], SelectedCards());
        _world.AssertHealthy();
    }

    /// <summary>
    /// Returns the framed indexes in ascending order, so a missing frame or a second one fails the
    /// comparison as well as a wrong one.
    /// </summary>
    private int[] SelectedCards() =>
        [.. Enumerable.Range(0, Cars.Garage.Count).Where(k => _shop.carButtons[k].FindChild("Selected")!.ActiveSelf)];

    private SceneNode Find(string name)
    {
        foreach (var root in _world.Engine.Roots)
            if (Find(root, name) is { } found) return found;
        throw new InvalidOperationException($"no node named {name}");
    }

    /// <summary>
    /// Depth first, parent before children, so the first match in tree order wins when names
    /// repeat.
    /// </summary>
    private static SceneNode? Find(SceneNode node, string name)
    {
        if (node.Name == name) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (Find(node.GetChild(i), name) is { } found) return found;
        return null;
    }
}
