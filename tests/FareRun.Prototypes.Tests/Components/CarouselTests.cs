/*
 * Exercises Scroll, which lays car models in a row on a strip and pulls the strip to the model in
 * focus. Each test gets its own engine, strip and label from the constructor, then Carousel puts a
 * three-model Scroll on the strip. The first engine step builds the row, so the fields that shape
 * it are set before that. A test then usually moves the strip by hand, as a drag would, steps once
 * more and reads the strip's place, the label and the models' scales.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

public sealed class CarouselTests
{
    private const float Frame = 1f / 60f;
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;
    private readonly SceneNode _strip;
    private readonly Label _label;

    public CarouselTests()
    {
        _engine = new GameEngine(new EngineOptions { Log = new Log(_log) });
        _strip = _engine.CreateNode("Strip");
        _strip.Position = new Vector3(0f, 2f, 0f);
        _label = _engine.CreateNode("Name").AddComponent<Label>();
    }

    /// <summary>
    /// Model i is in focus while the strip's x lies between points[i + 1] and points[i], and the
    /// strip then settles at -i * distance. Half the distance is cut to a whole number: for
    /// distance 7 the bounds are 3, -4, -11 and -18, so -3.9 still picks model 0 while -4.1 picks
    /// model 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 0)]
    [InlineData(10, 4.9f, 0)]
    [InlineData(10, -4.9f, 0)]
    [InlineData(10, -5.1f, 1)]
    [InlineData(10, -24.9f, 2)]
    [InlineData(7, 2.9f, 0)]
    [InlineData(7, -3.9f, 0)]
    [InlineData(7, -4.1f, 1)]
    [InlineData(7, -17.9f, 2)]
    public void TheStripSnapsToTheModelWhoseIntervalHoldsIt(int distance, float stripX, int focused)
    {
        var scroll = Carousel(distance, smoothSpeed: 1f);
        _engine.Step(Frame);

        // Starting at z 5 lets the position check below also cover the reset of z to 0.
        _strip.Position = new Vector3(stripX, 2f, 5f);
        _engine.Step(Frame);

        Assert.Equal("car" + focused, _label.Text);
        Assert.Equal(new Vector3(-focused * distance, 2f, 0f), _strip.Position);
        // With smoothSpeed 1 the curve is at its end: the car in focus gets its normal scale, the rest the big one.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == focused ? scroll.defaultScale[i].X : scroll.bigScale[i].X, scroll.instatiatedObj[i].LocalScale.X);
    }

    [Fact]
    public void ModelsStandInARowDistanceApartWithScalesStepsAroundTheirOwn()
    {
        var scroll = Carousel(10, smoothSpeed: 0.2f);
        _engine.Step(Frame);

        Assert.Equal([new Vector3(0f, 2f, 70f), new Vector3(10f, 2f, 70f), new Vector3(20f, 2f, 70f)], scroll.instatiatedObj.Select(m => Round(m.Position)));
        Assert.All(scroll.instatiatedObj, m => Assert.Same(_strip, m.Parent));
        // The prefab's own scale is 30: the default scale is 25 less and the big one 10 more.
        Assert.Equal(new Vector3(5f), scroll.defaultScale[0]);
        Assert.Equal(new Vector3(40f), scroll.bigScale[0]);
        // Three models have four bounds, the first half a distance right of model 0 and the others
        // a full distance apart.
        Assert.Equal([5f, -5f, -15f, -25f], scroll.points.Select(p => p.X));
    }

    [Fact]
    public void WithSmoothSpeedZeroTheStripStaysAndTheFocusedModelIsBig()
    {
        var scroll = Carousel(10, smoothSpeed: 0f);
        _engine.Step(Frame);

        _strip.Position = new Vector3(-13f, 2f, 3f);
        _engine.Step(Frame);

        // Speed 0 reads the curve at its start, so x stays at -13 instead of going to -10, though
        // z is still set to 0. Since -13 lies between -5 and -15, model 1 is in focus, and it is
        // the big one here, the reverse of speed 1.
        Assert.Equal(new Vector3(-13f, 2f, 0f), _strip.Position);
        Assert.Equal("car1", _label.Text);
        Assert.Equal([5f, 40f, 5f], scroll.instatiatedObj.Select(m => m.LocalScale.X));
    }

    [Fact]
    public void OnABoundaryNoModelIsFocusedAndTheStripReturnsToItsLastPlace()
    {
        Carousel(10, smoothSpeed: 1f);
        _engine.Step(Frame);
        _strip.Position = new Vector3(-9f, 2f, 0f);
        _engine.Step(Frame);
        Assert.Equal("car1", _label.Text);

        // -15 is itself the bound between models 1 and 2 and belongs to neither. The label and the
        // target keep their values from the frame before, which sends the strip back to -10, the
        // place of model 1.
        _strip.Position = new Vector3(-15f, 2f, 0f);
        _engine.Step(Frame);

        Assert.Equal("car1", _label.Text);
        Assert.Equal(new Vector3(-10f, 2f, 0f), _strip.Position);
    }

    [Fact]
    public void EveryModelTurnsOneDegreeAFrame()
    {
        var scroll = Carousel(10, smoothSpeed: 0.5f);
        for (int f = 0; f < 90; f++) _engine.Step(Frame);

        Assert.All(scroll.instatiatedObj, m => Assert.Equal(90f, m.LocalEulerAngles.Y, 2));
    }

    [Fact]
    public void AShortNameListEndsThePassAtThatModelButTheStripStillMoves()
    {
        var scroll = Carousel(10, smoothSpeed: 1f);
        // Model 0 is in focus during the first step, so the missing second name matters only once
        // model 1 comes into focus.
        scroll.names = ["car0"];
        _engine.Step(Frame);

        _strip.Position = new Vector3(-11f, 2f, 0f);
        _engine.Step(Frame);

        Assert.Equal(new Vector3(-10f, 2f, 0f), _strip.Position);
        // Model 1 failed on its name after turning: it keeps last frame's scale instead of its normal one;
        // model 2 was not reached, so it turned once in two frames.
        Assert.Equal(scroll.bigScale[1].X, scroll.instatiatedObj[1].LocalScale.X);
        Assert.Equal([2f, 2f, 1f], scroll.instatiatedObj.Select(m => MathF.Round(m.LocalEulerAngles.Y, 3)));
    }

    [Theory]
    [InlineData("Buy", "buy")]
    [InlineData("Select", "select")]
    [InlineData("Back", null)]
    public void TheButtonsReportTheSelectedControlsName(string control, string? line)
    {
        var scroll = Carousel(10, smoothSpeed: 1f);
        _engine.Step(Frame);
        _engine.Ui.SetSelected(_engine.CreateNode(control));

        scroll.ButtonClick();

        // For Back the whole log must be empty, so the frame stepped before the click may not have
        // logged anything either.
        Assert.Equal(line is null ? [] : [line], _log.Lines.Select(l => l.Text));
    }

    private Scroll Carousel(int distance, float smoothSpeed)
    {
        // The models are made in the first step, not here, so a test can still change fields on
        // the returned Scroll.
        var scroll = _strip.AddComponent(new Scroll { parentScroll = _strip, characterName = _label });
        scroll.amount = 3;
        scroll.distance = distance;
        scroll.smoothSpeed = smoothSpeed;
        scroll.names = ["car0", "car1", "car2"];
        scroll.obj = Enumerable.Range(0, 3).Select(i => new Prefab("car" + i, _ => new SceneNode("car" + i) { LocalScale = new Vector3(30f) })).ToArray();
        return scroll;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
