using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Content.Prefabs;
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game;
using FareRun.Game.Garage;

namespace FareRun.Content.Tests.Kit;

/// <summary>
/// The car list is the one place a car is described: every car must be complete, and the garage a player
/// knows (its order, its prices) must not move, because a car's garage index is in their saved file. New cars
/// join at the end.
/// </summary>
public sealed class CarsTests
{
    /// <summary>
    /// The position in this array is the garage index, so the comparisons below fail on a reordered
    /// car as well as on a changed price.
    /// </summary>
    private static readonly (CarKind Kind, int Price)[] TodaysGarage =
    [
        (CarKind.Taxi, 0), (CarKind.Hatchback, 150), (CarKind.Van, 350), (CarKind.Sports, 600),
        (CarKind.Pickup, 900), (CarKind.Bus, 1300), (CarKind.Police, 1800), (CarKind.Classic, 2500),
    ];

    /// <summary>
    /// Reads the count from the list itself, so a car added there gets its own test case without an
    /// edit here.
    /// </summary>
    public static TheoryData<int> GarageIndexes()
    {
        var data = new TheoryData<int>();
        for (int k = 0; k < Cars.Garage.Count; k++) data.Add(k);
        return data;
    }

    // A prefix, not a copy: a car added at the end leaves every saved index pointing at the car it did.
    [Fact]
    public void TodaysCarsKeepTheirPlacesAndPricesAtTheHeadOfTheGarage()
    {
        Assert.True(Cars.Garage.Count >= TodaysGarage.Length, "a car a player may own has left the garage");
        Assert.Equal(TodaysGarage, Cars.Garage.Take(TodaysGarage.Length).Select(c => (c.Kind, c.Price)));
        Assert.Equal(TodaysGarage.Select(c => c.Price), Cars.Prices().Take(TodaysGarage.Length));
        Assert.Equal(Cars.Garage.Select(c => c.Price), Cars.Prices());
    }

    [Fact]
    public void EveryKindIsExactlyOneCar()
    {
        // Both sides are sorted, so only membership counts: a missing kind or one used by two cars
        // makes the sequences differ.
        Assert.Equal(Enum.GetValues<CarKind>().Order(), Cars.Garage.Select(c => c.Kind).Order());
        Assert.All(Enum.GetValues<CarKind>(), kind => Assert.Equal(kind, Cars.Of(kind).Kind));
        Assert.Equal(Cars.Garage.Count, Cars.Garage.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(GarageIndexes))]
    public void EveryCarBuildsItsBodyInItsBoxPaintsItsPictureAndHasAPrice(int index)
    {
        var car = Cars.Garage[index];
        Assert.True(car.Price >= 0);

        var node = CarModels.Build(car.Kind);
        Assert.Equal(car.Name, node.Name);
        var renderers = new List<MeshRenderer>();
        node.GetComponents(renderers);
        Assert.NotEmpty(renderers);
        // The box around all the meshes on the body's own node, taken from the mesh bounds with no
        // node transform applied.
        var bounds = renderers.Select(r => r.Mesh.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        // A car 1.4 high has a half height of 0.7, so its lowest point must lie at -0.7 to within
        // 0.001.
        var half = car.Size * 0.5f;
        // Centred on its box with the wheels on the box's floor, so a node half the height up stands on the road.
        Assert.Equal(-half.Y, bounds.Min.Y, 0.001f);
        Assert.Equal(0f, bounds.Center.X, 0.001f);
        Assert.Equal(0f, bounds.Center.Z, 0.001f);
        // Mirrors, bumpers and roof signs may stand a little proud of the box, no more.
        Assert.InRange(bounds.Max.X - half.X, -0.05f, 0.2f);
        // For that same car the top may lie between 0.65 and 0.85; the lower limit catches a body
        // too small for its box.
        Assert.InRange(bounds.Max.Y - half.Y, -0.05f, 0.15f);
        Assert.InRange(bounds.Max.Z - half.Z, -0.05f, 0.2f);

        var picture = CarPictures.Paint(new GameEngine(new EngineOptions { Log = Log.Discard() }), car);
        Assert.Equal((CarPictures.Width, CarPictures.Height), (picture.Width, picture.Height));
    }

    [Fact]
    public void TheGameplayGarageAndThePlayersBodiesFollowTheCarList()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 3, AutoCloseAdverts = true, Log = Log.Discard() });
        var failures = new List<string>();
        engine.HookFailed += (e, c, hook) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        ContentScenes.RegisterAll(engine.Scenes);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        new HeadlessHost(engine).Run(2);

        Assert.Empty(failures);
        var shops = new List<ShopManager>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(shops, includeInactive: true);
        var shop = Assert.Single(shops);
        Assert.Equal(Cars.Prices(), shop.prices);
        Assert.Equal(Cars.Garage.Count, shop.sprites.Length);
        Assert.Equal(Cars.Garage.Count, shop.panelCars.ChildCount);
        Assert.Equal(Cars.Garage.Select(c => "garage " + c.Kind), shop.sprites.Select(s => s.Name));

        var holder = engine.FindWithTag(Tags.Player)!.FindChild(PlayerCar.BodyHolder)!;
        Assert.Equal(Cars.Garage.Select(c => c.Name), holder.Children.Select(b => b.Name));
    }

    [Fact]
    public void TrafficWearsEveryTrafficColourOfTheCarTableAndNothingElse()
    {
        var fromTable = Cars.Garage.SelectMany(c => c.TrafficPaints.Select(p => (c.Kind, p)));
        Assert.Equal(fromTable, TrafficCar.Bodies);
        Assert.NotEmpty(TrafficCar.Bodies);

        var car = new SceneNode("TrafficCar");
        TrafficCar.AddBodies(car);
        var holder = Assert.Single(car.Children);
        Assert.Equal(TrafficCar.Bodies.Select(b => Cars.Of(b.Kind).Name), holder.Children.Select(b => b.Name));
        // The box the player hits is as long as the longest body, so no car's nose or tail is seen without a hit.
        Assert.All(TrafficCar.Bodies, b => Assert.True(CarModels.Size(b.Kind).Z <= TrafficCar.ColliderSize.Z, $"the {b.Kind} is longer than the traffic car's box"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void ATrafficColourOutsideThePaletteIsRejectedWhenItIsWritten(int paint)
    {
        Assert.ThrowsAny<ArgumentException>(() => new CarDesign(CarKind.Van, "Van", Vector3.One, Color.White, static (_, _) => { }, 0) { TrafficPaints = [paint] });
    }

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid: a negative price, an empty name, a zero
    /// height, a negative width. A price of 0 is allowed, as the taxi has it.
    /// </summary>
    public static TheoryData<string, Vector3, int> IncompleteCars() => new()
    {
        { "Taxi", new Vector3(1.8f, 1.4f, 4f), -1 },
        { "", new Vector3(1.8f, 1.4f, 4f), 0 },
        { "Taxi", new Vector3(1.8f, 0f, 4f), 0 },
        { "Taxi", new Vector3(-1.8f, 1.4f, 4f), 0 },
    };

    [Theory]
    [MemberData(nameof(IncompleteCars))]
    public void ACarWithoutAPriceANameOrABoxIsRejectedWhenItIsWritten(string name, Vector3 size, int price)
    {
        // ThrowsAny also accepts subclasses of ArgumentException, so the exact type is left open.
        var error = Assert.ThrowsAny<ArgumentException>(() => new CarDesign(CarKind.Taxi, name, size, Color.White, static (_, _) => { }, price));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
