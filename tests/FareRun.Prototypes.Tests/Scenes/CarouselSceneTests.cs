/*
 * Runs the carousel without a window. The constructor loads the scene with a scripted pointer and
 * an in-memory log; each test then feeds input, steps frames by hand and reads the result from the
 * components or the log.
 */
using System.Numerics;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.UI;
using FareRun.Prototypes.Components;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

/// <summary>The carousel scene: dragging the strip brings the next car into focus; the buttons report to the log.</summary>
public sealed class CarouselSceneTests
{
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _input;

    public CarouselSceneTests()
    {
        using var world = new TestWorld(1f / 60f, seed: null, log: new Log(_log));
        PrototypeScenes.RegisterAll(world.Engine.Scenes);
        (_engine, _host, _input) = (world.Engine, world.Host, world.Input);
        _engine.Scenes.LoadSceneNow(CarouselScene.Name);
        // A few frames let the scene start before a test reads its state.
        _host.Run(5);
    }

    [Fact]
    public void DraggingLeftBringsTheNextCarToTheFocusPoint()
    {
        var scroll = _engine.FindComponent<Scroll>()!;
        var name = scroll.characterName;
        Assert.Equal(scroll.names[0], name.Text);

        // A drag from the middle of the window to its left third, over the 3D view (not a control).
        float y = _engine.Screen.Height * 0.45f;
        _input.SetPointerPosition(new Vector2(_engine.Screen.Width * 0.5f, y));
        _input.SetHeld(true);
        _host.Run(2);
        // The pointer moves 2% of the width per frame, from 0.5 down to 0.12 at i = 19, so the
        // strip sees a steady drag and not one jump.
        for (int i = 0; i < 20; i++)
        {
            _input.SetPointerPosition(new Vector2(_engine.Screen.Width * (0.5f - 0.02f * i), y));
            _host.Run(1);
        }
        _input.SetHeld(false);
        // Four seconds at 60 steps each, for the strip to settle after release.
        _host.Run(240);

        Assert.Equal(scroll.names[1], name.Text);
        Assert.Equal(-scroll.distance, scroll.parentScroll.Position.X, 2);
    }

    [Theory]
    [InlineData("Buy", "buy")]
    [InlineData("Select", "select")]
    public void TheButtonsWriteTheirLine(string control, string line)
    {
        _input.TapControl(control);
        _host.Run(2);

        // Other log lines are ignored, but a line written twice would fail.
        Assert.Equal([line], _log.Lines.Select(l => l.Text).Where(t => t is "buy" or "select"));
        Assert.Equal(control, _engine.Ui.SelectedName);
    }
}
