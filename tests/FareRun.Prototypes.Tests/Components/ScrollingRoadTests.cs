/*
 * Exercises the components that make a short stretch of scenery look endless by moving pieces
 * ahead once they fall far enough behind, and a camera that trails the car. Each test places nodes
 * on a shared seeded engine, steps a frame and compares positions. Thresholds are tested at the
 * exact limit, where a piece stays, and just beyond it, where it moves. Road, background and
 * traffic pictures travel along y, while the areas and the trailing camera work along z.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

public sealed class ScrollingRoadTests
{
    private const float Frame = 1f / 60f;
    // Seeded: one test draws 200 cars and expects every one of the sheet's 28 among them.
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 5 });

    /// <summary>
    /// A tile makes one jump of 24 per frame, however far behind it is: from -30 it reaches -6,
    /// which is still 16 below the car.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0f)]          // exactly 8 below the car: stays
    [InlineData(1.99f, 25.99f, 0f)]   // just beyond: up by 24
    [InlineData(-30f, -6f, 0f)]
    public void ARoadTileJumpsAheadOnceMoreThanEightBelowTheCar(float tileY, float expectedY, float expectedZ)
    {
        var car = _engine.CreateNode("Car");
        car.Position = new Vector3(0f, 10f, 0f);
        var tile = _engine.CreateNode("Tile");
        tile.Position = new Vector3(1.5f, tileY, 4f);
        tile.AddComponent(new RoadController { player = car });

        _engine.Step(Frame);

        // A tile that stays keeps its z of 4, and only a moved one takes the z from the row.
        float z = tileY == expectedY ? 4f : expectedZ;
        Assert.Equal(new Vector3(1.5f, expectedY, z), tile.Position);
    }

    [Fact]
    public void TheRingBringsTheNextAreaAheadAndWrapsAround()
    {
        var camera = Camera(z: 0f);
        var areas = Enumerable.Range(0, 4).Select(i => Area(i, z: 10f * i, active: i < 3)).ToArray();
        var ring = _engine.CreateNode("Ring").AddComponent<AreaManager>();
        ring.areas = areas;
        ring.activeAreas = [0, 1, 2];
        ring.distance = 10f;
        _engine.Step(Frame);
        // areaQueue is the index of the next area to bring in; areas 0 to 2 already fill the three
        // slots.
        Assert.Equal(3, ring.areaQueue);

        camera.Position = new Vector3(0f, 0f, 10.5f);
        _engine.Step(Frame);
        // Area 0 is now 10.5 behind, more than distance, so its slot takes area 3 and area 0 is
        // switched off. The queue passes the last index and wraps to 0.
        Assert.Equal([3, 1, 2], ring.activeAreas);
        Assert.Equal(new Vector3(0f, 0f, 30f), areas[3].Position);
        Assert.True(areas[3].ActiveSelf);
        Assert.False(areas[0].ActiveSelf);
        Assert.Equal(0, ring.areaQueue);

        // Area 1 sits exactly `distance` behind: it stays until the camera passes.
        camera.Position = new Vector3(0f, 0f, 20f);
        _engine.Step(Frame);
        Assert.Equal([3, 1, 2], ring.activeAreas);

        camera.Position = new Vector3(0f, 0f, 20.5f);
        _engine.Step(Frame);
        Assert.Equal([3, 0, 2], ring.activeAreas);
        // Area 0 is used again, one distance beyond area 3 at 30.
        Assert.Equal(new Vector3(0f, 0f, 40f), areas[0].Position);
        Assert.True(areas[0].ActiveSelf);
    }

    [Fact]
    public void EachSlotMovesAtMostOneAreaPerFrame()
    {
        var camera = Camera(z: 0f);
        var areas = Enumerable.Range(0, 4).Select(i => Area(i, z: 10f * i, active: i < 3)).ToArray();
        var ring = _engine.CreateNode("Ring").AddComponent<AreaManager>();
        ring.areas = areas;
        ring.activeAreas = [0, 1, 2];
        ring.distance = 10f;
        _engine.Step(Frame);

        camera.Position = new Vector3(0f, 0f, 1000f);
        _engine.Step(Frame);
        // All three areas are far behind, yet each slot takes just one from the queue, which runs
        // 3, 0, 1 in this frame and 2, 3, 0 in the next.
        Assert.Equal([3, 0, 1], ring.activeAreas);
        _engine.Step(Frame);
        Assert.Equal([2, 3, 0], ring.activeAreas);
    }

    /// <summary>
    /// The share of the gap closed is frame time times speed, held at 1: speed 30 gives 30 / 60 =
    /// 0.5, while 120 would give 2 and still lands on the target without passing it.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(120f, 1f)]
    [InlineData(30f, 0.5f)]
    public void TheTrailingCameraClosesTheGapByFrameTimeTimesSpeedAndKeepsItsHeight(float moveSpeed, float fraction)
    {
        var car = _engine.CreateNode("Car");
        car.Tag = Tags.Player;
        car.Position = new Vector3(2f, 0.5f, 40f);
        var cam = _engine.CreateNode("Camera");
        cam.Position = new Vector3(0f, 6f, 0f);
        var follow = cam.AddComponent<CameraFollowCar>();
        follow.gap = -10f;
        follow.m_MoveSpeed = moveSpeed;

        _engine.Step(Frame);

        // The test never assigns player: the component finds the car itself, which is why the car
        // carries the Player tag.
        Assert.Same(car, follow.player);
        // The target is the car's x, the camera's own height of 6 and z 40 - 10 = 30, so half the
        // way is (1, 6, 15).
        var expected = Vector3.Lerp(new Vector3(0f, 6f, 0f), new Vector3(2f, 6f, 30f), fraction);
        Assert.True(Vector3.Distance(expected, cam.Position) < 1e-4f, $"{cam.Position}");
    }

    [Theory]
    [InlineData(10f, 10f)]      // tile y + height equals the camera's y: stays
    [InlineData(9.99f, 29.99f)] // below that: up by twice its picture height
    public void ABackgroundTileLeapfrogsOnceItsTopFallsBelowTheCamera(float tileY, float expectedY)
    {
        var camera = Camera(z: -10f);
        camera.Position = new Vector3(0f, 20f, -10f);
        var tile = _engine.CreateNode("Verge");
        tile.Position = new Vector3(3f, tileY, 2f);
        tile.LocalScale = new Vector3(2f);
        tile.AddComponent(new SpriteRenderer { Size = new Vector2(12f, 10f) });
        var repeater = tile.AddComponent<BgRepeater>();

        _engine.Step(Frame);

        // The height is the sprite's own 10, not multiplied by the node's scale of 2. So 9.99 + 10
        // = 19.99 falls below the camera at 20 and the tile rises by 20.
        Assert.Equal(10f, repeater.spriteHeight);
        Assert.Equal(new Vector3(3f, expectedY, 2f), tile.Position);
    }

    [Fact]
    public void ATrafficPictureReappearsSpawnAheadOfItsLastPlaceAsOneOfTheSheetsCars()
    {
        var sheet = Enumerable.Range(0, 30).Select(i => new Texture("car" + i, 2, 4)).ToArray();
        PictureResources.Of(_engine).Register(FigureRepeater.CarSheet, sheet);
        var camera = Camera(z: -10f);
        var car = _engine.CreateNode("Traffic");
        car.Position = new Vector3(-1f, 0f, 0.5f);
        // The draw covers only the first 28 pictures, so the last of the 30 cannot come from it,
        // and still seeing it later proves that no draw took place.
        var shown = sheet[29];
        car.AddComponent(new SpriteRenderer { Texture = shown, Size = new Vector2(1f, 2f) });
        var figure = car.AddComponent<FigureRepeater>();
        figure.spawn = 30f;
        _engine.Step(Frame);
        Assert.Equal(30, figure.carSprites.Length);

        // Exactly five picture heights below the camera: stays, showing the picture set with the scene.
        camera.Position = new Vector3(0f, 10f, -10f);
        _engine.Step(Frame);
        Assert.Equal(0f, car.Position.Y);
        Assert.Same(shown, car.GetComponent<SpriteRenderer>()!.Texture);

        var seen = new HashSet<int>();
        for (int n = 1; n <= 200; n++)
        {
            // The limit is five times the height of 2, so 10.01 is just past it. The car moves up
            // by spawn from its own last place, not from the camera, which gives 30 * n.
            camera.Position = new Vector3(0f, car.Position.Y + 10.01f, -10f);
            _engine.Step(Frame);
            Assert.Equal(new Vector3(-1f, 30f * n, 0.5f), car.Position);
            Assert.InRange(figure.randomCar, 1, 28);
            // randomCar counts from 1, while the sheet is indexed from 0.
            Assert.Same(sheet[figure.randomCar - 1], car.GetComponent<SpriteRenderer>()!.Texture);
            seen.Add(figure.randomCar);
        }
        Assert.Equal(28, seen.Count);
    }

    private SceneNode Camera(float z)
    {
        var node = _engine.CreateNode("Camera");
        node.Position = new Vector3(0f, 0f, z);
        node.AddComponent<Camera>();
        return node;
    }

    private SceneNode Area(int index, float z, bool active)
    {
        var node = _engine.CreateNode("Area" + index);
        node.Position = new Vector3(0f, 0f, z);
        node.SetActive(active);
        return node;
    }
}
