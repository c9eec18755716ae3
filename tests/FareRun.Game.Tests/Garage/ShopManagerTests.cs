/*
 * Drives the garage shop through simulated taps and checks the grid, the buy button, the saved
 * store and the car body on show. Each test builds a GarageWorld from a price list, an amount of
 * cash and optional saved values, which must be given at construction because the shop fills its
 * grid during the frame run there. Tap selects a car, and Buy then either unlocks it or, if it is
 * already unlocked, drives it. Results are read from the live store and also from a second store
 * opened on the same folder, which proves that a value really reached the disk.
 */
using FareRun.Engine.Rendering;
using FareRun.Game.Flow;
using FareRun.Game.Garage;

namespace FareRun.Game.Tests.Garage;

public class ShopManagerTests
{
    /// <summary>
    /// Indexed by car, so the valid choices are 0 to 3; car 0 is free and unlocked from the start.
    /// </summary>
    private static readonly int[] Prices = [0, 100, 250, 400];

    [Theory]
    [InlineData(0, null, true)] // car 0 needs no key
    [InlineData(2, 2, true)]
    [InlineData(2, 1, false)] // the value must be the car's own index
    [InlineData(2, null, false)]
    [InlineData(3, 3, true)]
    [InlineData(1, 0, false)]
    public void ACarIsUnlockedWhenItsKeyHoldsItsOwnIndex(int car, int? value, bool unlocked)
    {
        // A null value leaves the key unwritten. A stored 0 does not unlock car 1 either, since
        // the value has to equal the car's index.
        using var world = new GarageWorld(Prices, 0, s => { if (value is { } v) s.SetInt(SaveKeys.CarUnlocked(car), v); });
        Assert.Equal(unlocked, world.Shop.Unlocked(car));
    }

    [Fact]
    public void TheGridColoursLockedPicturesAndOnlyTheBackgroundsOfCarsPricedAboveTheCash()
    {
        // Car 1 holds a wrong value and stays locked; car 2 costs exactly the cash; car 3 is unlocked.
        using var world = new GarageWorld(Prices, 250, s =>
        {
            s.SetInt(SaveKeys.CarUnlocked(1), 2);
            s.SetInt(SaveKeys.CarUnlocked(3), 3);
        });

        Assert.Equal(4, world.Shop.panelCars.ChildCount);
        for (int k = 0; k < 4; k++)
        {
            Assert.Same(world.Shop.panelCars.GetChild(k), world.Shop.carButtons[k]);
            Assert.Same(world.Sprites[k], world.Picture(k, 0).Texture);
            Assert.Same(world.Sprites[k], world.Picture(k, 1).Texture);
            Assert.Equal(k, world.Shop.carButtons[k].GetComponent<FareRun.Game.Garage.CarButton>()!.ind);
        }
        Assert.Equal([Color.White, GarageWorld.LockedPicture, GarageWorld.LockedPicture, Color.White],
            [world.Picture(0, 1).Color, world.Picture(1, 1).Color, world.Picture(2, 1).Color, world.Picture(3, 1).Color]);
        // Car 3 costs 400, more than the 250 in hand, yet its background stays white because it is
        // already unlocked. Car 2 stays white because its price equals the cash.
        Assert.All([0, 1, 2, 3], k => Assert.Equal(Color.White, world.Background(k).Color));
        Assert.Same(GarageWorld.Selected, world.Background(0).Texture);
        Assert.Equal(1f, world.Scroll.NormalizedPosition.Y); // (N + 1) / N, kept in range by the scroll view
        Assert.Empty(world.Failures);
    }

    [Fact]
    public void AnEmptyStoreSelectsCarZeroAndMarksEveryPricedCarUnaffordable()
    {
        using var world = new GarageWorld(Prices, 0);

        Assert.Same(GarageWorld.Selected, world.Background(0).Texture);
        Assert.Equal(Color.White, world.Background(0).Color);
        Assert.All([1, 2, 3], k => Assert.Equal(GarageWorld.Unaffordable, world.Background(k).Color));
        Assert.All([1, 2, 3], k => Assert.Equal(GarageWorld.LockedPicture, world.Picture(k, 1).Color));
        // The car itself must agree with the grid: body 0 is active and no other.
        Assert.Same(world.Bodies.GetChild(0), Assert.Single(world.Bodies.Children, b => b.ActiveSelf));
    }

    [Theory]
    [InlineData(2, 250, false, "250$", true)] // the price equal to the cash is enough
    [InlineData(2, 249, false, "250$", false)]
    [InlineData(3, 0, true, ShopManager.DriveLabel, true)] // an unlocked car can be driven whatever the cash
    [InlineData(0, 0, false, ShopManager.DriveLabel, true)]
    public void TappingACarMovesTheHighlightAndSetsTheBuyButton(int car, int cash, bool unlocked, string label, bool interactable)
    {
        using var world = new GarageWorld(Prices, cash, s => { if (unlocked) s.SetInt(SaveKeys.CarUnlocked(car), car); });
        // Car 1 is tapped first so that the highlight has to move in each case, including car 0,
        // which is selected at the start.
        world.Tap(1);
        world.Tap(car);

        Assert.Equal(label, world.Shop.txtPrices.Text);
        Assert.Equal(interactable, world.Shop.btUnlock.Interactable);
        for (int k = 0; k < 4; k++)
            Assert.Same(k == car ? GarageWorld.Selected : GarageWorld.Normal, world.Background(k).Texture);
        // A tap alone saves nothing.
        Assert.Equal(0, world.SavedOnDisk(SaveKeys.ChosenCar));
        Assert.Equal(0, world.Engine.Store.GetInt(SaveKeys.ChosenCar));
    }

    [Fact]
    public void BuyingUnlocksAtOnceOnDiskThenGoDrivesTheCarAndClosesTheGarage()
    {
        using var world = new GarageWorld(Prices, 300);
        world.Tap(2);

        // The first press only unlocks: 300 covers the price of 250, and the stored cash stays at
        // 300. The second press, on the same button, drives the car.
        Assert.True(world.Buy());
        // On the disk at once, under the key a player's saved file already holds: quitting now keeps the car.
        Assert.Equal(2, world.SavedOnDisk("CarUnlocked_2"));
        Assert.Equal(300, world.SavedOnDisk("playerCash"));
        Assert.Equal("GO!", world.Shop.txtPrices.Text);
        // This call runs the clock for 0.6 s before looking, so a slide started by the purchase
        // would have finished and been noticed.
        Assert.False(world.GarageClosesNow());
        // An unlock must still leave one button per car, not a second set beside the first.
        Assert.Equal(4, world.Shop.panelCars.ChildCount);
        Assert.Equal(Color.White, world.Picture(2, 1).Color);
        Assert.Same(GarageWorld.Selected, world.Background(2).Texture);

        Assert.True(world.Buy());
        Assert.Equal(2, world.SavedOnDisk("chosenCar"));
        Assert.Equal(300, world.Engine.Store.GetInt("playerCash"));
        Assert.Same(world.Bodies.GetChild(2), Assert.Single(world.Bodies.Children, b => b.ActiveSelf));
        Assert.True(world.GarageClosesNow());
        Assert.Empty(world.Failures);
    }

    [Fact]
    public void TwoUnlocksInARowKeepBothCarsAndTheCash()
    {
        // 400 covers either car alone but not 100 and 400 together; the second purchase goes
        // through because the first leaves the cash unchanged.
        using var world = new GarageWorld(Prices, 400);
        world.Tap(1);
        world.Buy();
        world.Host.Run(1);
        world.Tap(3);
        world.Buy();
        world.Host.Run(1);

        Assert.True(world.Shop.Unlocked(1));
        Assert.True(world.Shop.Unlocked(3));
        Assert.Equal(1, world.SavedOnDisk(SaveKeys.CarUnlocked(1)));
        Assert.Equal(3, world.SavedOnDisk(SaveKeys.CarUnlocked(3)));
        Assert.Equal(400, world.SavedOnDisk(SaveKeys.PlayerCash));
        Assert.Equal(4, world.Shop.panelCars.ChildCount);
        Assert.Same(GarageWorld.Selected, world.Background(3).Texture);
        Assert.False(world.GarageClosesNow());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(1000)]
    public void ASavedChoiceOutsideTheListShowsCarZeroAndIsKeptUntilThePlayerDrives(int saved)
    {
        using var world = new GarageWorld(Prices, 0, s => s.SetInt(SaveKeys.ChosenCar, saved));

        Assert.Equal(0, world.Shop.chosenCar);
        Assert.Same(GarageWorld.Selected, world.Background(0).Texture);
        Assert.Empty(world.Failures);
        world.Tap(0);
        Assert.Equal(saved, world.Engine.Store.GetInt(SaveKeys.ChosenCar));

        // Car 0 is already unlocked, so this press drives it, and only now is the out-of-range
        // choice overwritten with 0.
        world.Buy();
        Assert.Equal(0, world.SavedOnDisk(SaveKeys.ChosenCar));
    }

    [Fact]
    public void AValidSavedChoiceIsSelectedAndScrolledTo()
    {
        using var world = new GarageWorld(Prices, 0, s => s.SetInt(SaveKeys.ChosenCar, 3));

        Assert.Same(GarageWorld.Selected, world.Background(3).Texture);
        Assert.Same(GarageWorld.Normal, world.Background(0).Texture);
        // Four cars with car 3 chosen give (4 + 1 - 3) / 4 = 0.5, which is within range and so is
        // not clamped, unlike the 1.25 for car 0.
        Assert.Equal((4 + 1 - 3) / 4f, world.Scroll.NormalizedPosition.Y);
    }
}
