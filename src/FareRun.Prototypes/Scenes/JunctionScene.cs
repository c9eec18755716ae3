using FareRun.Content.Prefabs;
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine.Audio;
using FareRun.Engine.Mathematics;
using FareRun.Game.Flow;
using FareRun.Game.Map;
using FareRun.Game.Passengers;
using FareRun.Game.Sensors;
using FareRun.Game.Services;
using FareRun.Game.Traffic;
using FareRun.Prototypes.JunctionTiles;

namespace FareRun.Prototypes.Scenes;

/// <summary>
/// "Junction": the road of 100-unit tiles laid by the junction builder, as long as the saved level says, with
/// the customer tile halfway, the end tile with its drop-off and taxi rank, and hazard events on the tiles.
/// The rest is the gameplay scene's: the taxi, the camera rig, the screens and the screen flow, the sounds.
/// The level table's generator lays nothing here; the junction builder lays the road once the scene wakes.
/// </summary>
public static class JunctionScene
{
    public const string Name = "Junction";

    /// <summary>Rows of the level table: the road grows by two tiles a level, up to the last row.</summary>
    public const int Levels = 10;

    /// <summary>Where the taxi starts: on the first tile's entry, heading up the road.</summary>
    public static readonly Vector3 CarStart = new(0f, PlayerCar.RideHeight, -44f);

    public static void Build(GameEngine engine, ContentOptions options)
    {
        ContentScenes.EnsureProcessServices(engine);

        var sun = engine.CreateNode("Sun");
        sun.LocalRotation = EulerAngles.ToQuaternion(new Vector3(52f, -32f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Palette.Sun;
        light.AmbientColor = Palette.Ambient;

        var carTemplate = PlayerCar.Build();
        carTemplate.LocalPosition = CarStart;
        var car = engine.AddRoot(carTemplate);
        engine.AddRoot(CameraRig.Build(car));

        Road(engine);

        var screens = EndlessScreens.Build(engine);
        GameplayDressing.FillGarage(engine, screens.Garage);
        RunControllers.Add(engine, screens, LevelTable(engine), options.Level is { } level ? Math.Min(level, Levels - 1) : -1);

        // Between the title and the menu while the title shows; the drive itself needs the whole view.
        var hint = Art.ProtoUi.CanvasWithHint(engine, "Press Drive, then hold the mouse or Space to speed up; the taxi turns by itself", sortOrder: 5, fromTop: EndlessScreens.FreeBandFromTop);
        screens.Start.OnClick.Add(() => hint.Node.SetActive(false));
    }

    private static void Road(GameEngine engine)
    {
        var tiles = new JunctionTileBuilder(new JunctionTileParts
        {
            AddTurningSensor = n => n.AddComponent<TurningSensor>(),
            AddEndSensor = n => n.AddComponent<EndSensor>(),
            Customer = () => CustomerTemplates.Build(0),
            Drop = DropMarker.Build,
        });
        var hazards = new JunctionHazards(new JunctionHazardParts
        {
            DressCar = car =>
            {
                TrafficCar.AddBody(car);
                TrafficCar.AddBodies(car);
            },
            AddHazardCar = car => car.AddComponent<EnemyWrapper>(),
            AddZone = zone => zone.AddComponent<Enemies>(),
        });
        var generator = engine.CreateNode("Junction generator").AddComponent<LevelGenerator>();
        generator.botLeftOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Bottom, 0));
        generator.botCenterOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Bottom, 1));
        generator.botRightOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Bottom, 2));
        generator.rightUpOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Right, 0));
        generator.rightCenterOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Right, 1));
        generator.rightBotOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Right, 2));
        generator.leftUpOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Left, 0));
        generator.leftCenterOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Left, 1));
        generator.leftBotOpen = tiles.Templates(JunctionTileCatalog.EntryPool(TileEdge.Left, 2));
        generator.firstBlocks = tiles.Templates(JunctionTileCatalog.FirstBlocks());
        generator.endBlocks = tiles.Templates(JunctionTileCatalog.EndBlocks());
        generator.custBlocks = tiles.Templates(JunctionTileCatalog.CustBlocks());
        generator.specialUp = [tiles.Template(JunctionTileCatalog.SpecialUp())];
        generator.specialLeft = [tiles.Template(JunctionTileCatalog.SpecialLeft())];
        generator.specialRight = [tiles.Template(JunctionTileCatalog.SpecialRight())];
        generator.dariBawahAtas = hazards.DariBawahAtas();
        generator.dariBawahKanan = hazards.DariBawahKanan();
        generator.dariBawahKiri = hazards.DariBawahKiri();
        generator.dariKiriAtas = hazards.DariKiriAtas();
        generator.dariKiriKanan = hazards.DariKiriKanan();
        generator.dariKananAtas = hazards.DariKananAtas();
        generator.dariKananKiri = hazards.DariKananKiri();
    }

    /// <summary>The game manager's rows: one customer each, and a generator with nothing to lay.</summary>
    private static Level[] LevelTable(GameEngine engine)
    {
        var idle = PrototypeStage.IdleGenerator(engine);
        var levels = new Level[Levels];
        for (int i = 0; i < Levels; i++)
            levels[i] = new Level { namaLevel = $"Junction Town {i + 1}", custBlock = 1, jumlahBlock = 0, mapGenerator = idle };
        return levels;
    }
}
