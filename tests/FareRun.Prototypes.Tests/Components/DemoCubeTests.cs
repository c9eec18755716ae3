/*
 * Exercises DemoCube, which answers a tap by dropping a ring of short-lived cubes, as many as a
 * count shared by the cubes of one engine. The constructor enters the engine's scope, because the
 * static m_quantity resolves to the running engine, and Dispose leaves it. Cube builds the node to
 * tap, Tap sends input through the camera's projection and steps the engine, and Cubes finds what
 * was dropped by name among the root nodes.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

public sealed class DemoCubeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;
    private readonly ScriptedInputSource _input = new();
    private readonly Label _label;
    // The shared count is this engine's: the test sets and reads it between frames.
    private readonly EngineScope _running;

    public DemoCubeTests()
    {
        _engine = new GameEngine(new EngineOptions { Log = new Log(_log) });
        _running = _engine.Enter();
        _engine.Input.Source = _input;
        var camera = _engine.CreateNode("Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        _label = _engine.CreateNode("Count").AddComponent<Label>();
    }

    public void Dispose() => _running.Dispose();

    [Fact]
    public void EachEngineStartsFromTheInitialCount() => Assert.Equal(DemoCube.InitialQuantity, DemoCube.m_quantity);

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(0)]
    public void ATapDropsARingOfCubesEvenlyRoundTheOrigin(int count)
    {
        var cube = Cube();
        _engine.Step(Frame);
        DemoCube.m_quantity = count;

        Tap(cube.Node);

        var cubes = Cubes();
        Assert.Equal(count, cubes.Count);
        for (int i = 0; i < count; i++)
        {
            // Cube i stands at angle 2 * pi * i / count on a circle of radius 3, measured from +Z
            // towards +X. With 7 cubes, cube 0 is at (0, 3) in x and z, and cube 1 at about (2.35,
            // 1.87). A count of 0 skips the loop, so nothing is divided by zero.
            double a = 2.0 * Math.PI * i / count;
            var p = cubes[i].Position;
            Assert.Equal(3.0 * Math.Sin(a), p.X, 3);
            Assert.Equal(3.0 * Math.Cos(a), p.Z, 3);
            // The cubes start at height 3; the lower bound allows for the little they fall during
            // the frames Tap steps.
            Assert.InRange(p.Y, 2.9f, 3f);
            Assert.NotNull(cubes[i].GetComponent<RigidBody>());
            Assert.Equal(1f, cubes[i].GetComponent<MeshRenderer>()!.Color.A);
        }
    }

    [Fact]
    public void TheCubesFallAndAreGoneThreeSecondsLater()
    {
        var cube = Cube();
        _engine.Step(Frame);
        DemoCube.m_quantity = 3;
        Tap(cube.Node);
        var cubes = Cubes();

        // Tap has already stepped two frames, so the cubes are at most 172 frames old after this
        // loop, about 2.87 seconds. The 12 frames further down take them past 180 frames, which is
        // 3 seconds.
        for (int f = 0; f < 170; f++) _engine.Step(Frame);
        Assert.All(cubes, c => Assert.False(c.IsDestroyed));
        Assert.All(cubes, c => Assert.True(c.Position.Y < 0f));

        for (int f = 0; f < 12; f++) _engine.Step(Frame);
        Assert.All(cubes, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void TheSliderSetsTheSharedCountTruncatedAndShowsIt()
    {
        var first = Cube();
        var slider = _engine.CreateNode("Slider").AddComponent<Slider>();
        slider.MaxValue = 60f;
        slider.OnValueChanged.Add(first.SetQuantity);
        _engine.Step(Frame);
        Assert.Equal("20", _label.Text);

        // The handler runs as the value is set, with no step needed, and 4.9 becomes 4 rather than
        // 5.
        slider.Value = 4.9f;

        Assert.Equal(4, DemoCube.m_quantity);
        Assert.Equal("4", _label.Text);
    }

    [Fact]
    public void WithoutItsLabelTheCubeReportsAndSwitchesItselfOff()
    {
        // This node is built without Cube, which would have set m_quantityLabel; the missing label
        // is noticed in the first frame.
        var node = _engine.CreateNode("Demo cube");
        var cube = node.AddComponent<DemoCube>();

        _engine.Step(Frame);

        Assert.False(cube.Enabled);
        Assert.Equal(["Missing Text component reference! Disabling script!"], _log.LinesAt(LogLevel.Error));
    }

    private DemoCube Cube()
    {
        var node = _engine.CreateNode("Demo cube");
        node.AddComponent<MeshRenderer>();
        node.AddComponent<BoxCollider>();
        var cube = node.AddComponent<DemoCube>();
        cube.m_quantityLabel = _label;
        return cube;
    }

    /// <summary>
    /// The tap is booked for the current frame count, so it must be scheduled before the steps. The
    /// node is projected to screen coordinates first, which needs the camera made in the
    /// constructor.
    /// </summary>
    private void Tap(SceneNode node)
    {
        var camera = _engine.MainCamera!;
        var point = camera.WorldToScreenPoint(node.Position, _engine.Screen);
        _input.TapAtFrame(_engine.Time.FrameCount, new Vector2(point.X, point.Y));
        _engine.Step(Frame);
        _engine.Step(Frame);
    }

    private List<SceneNode> Cubes() => _engine.Roots.Where(n => n.Name == "Cube").ToList();
}
