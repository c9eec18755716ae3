/*
 * Sets up the junction prototype: light, game manager, level generator, taxi, overhead camera and
 * hint text. Most of Build fills the generator's pools, with one tile builder supplying the road
 * templates and one hazard builder the events. Build itself lays no road; it only hands the
 * generator what to choose from.
 */
using System.Numerics;
using FareRun.Content.Blocks.JunctionTiles;
using FareRun.Content.Scenes.Prototypes.Art;
using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Game.Map;

namespace FareRun.Content.Scenes.Prototypes;

/// <summary>
/// "Junction": the road of 100-unit tiles laid by the junction builder, as long as the saved level says,
/// with a customer tile halfway, an end tile and hazard events, driven by the player car.
/// </summary>
public static class JunctionScene
{
    public const string Name = "Junction";

    public static void Build(GameEngine engine)
    {
        ProtoParts.Sun(engine);
        GameManagerStage.Add(engine);

        var tiles = new JunctionTileBuilder(new JunctionTileParts());
        var hazards = new JunctionHazards(new JunctionHazardParts());
        var generator = engine.CreateNode("Level generator").AddComponent<LevelGenerator>();
        // Nine entry pools, one per edge and slot. The slot counts left to right on the bottom
        // edge and top to bottom on the side edges, so 0 goes to botLeftOpen, rightUpOpen and
        // leftUpOpen. The nine expressions share one type, so a swapped pair would still compile
        // and hand the generator tiles for the wrong opening.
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
        // The catalogue gives a single tile for each special, so it is wrapped in a one-entry
        // list.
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

        // The default saloon shape is kept, whose roof is at the height the sign is made for.
        var car = ProtoCar.Build("Player car", ProtoPalette.Taxi, taxiSign: true);
        // Tag and position are set before AddRoot, so the car is already findable as the player
        // and in its place when it joins the scene.
        car.Tag = "Player";
        car.Position = new Vector3(0f, 0f, -45f);
        engine.AddRoot(car);

        // Looks steeply down from 330 up: the middle of the view meets the ground about 335 units
        // away, near z = 18.
        var cam = ProtoParts.Camera(engine, new Vector3(0f, 330f, -40f), new Vector3(80f, 0f, 0f), 60f);
        // The default fog would be complete at 220 and hide the road at that distance, so fog and
        // far plane are pushed out beyond it.
        cam.Far = 900f; cam.FogStart = 800f; cam.FogEnd = 900f;
        ProtoUi.CanvasWithHint(engine, "Hold the mouse button or Space to speed up; the taxi turns by itself");
    }
}
