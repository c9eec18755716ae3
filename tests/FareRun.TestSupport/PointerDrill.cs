using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.UI;

namespace FareRun.TestSupport;

/// <summary>
/// Hover, press, drag a list and release, then a wheel turn, over and over: the pointer traffic of a player
/// scrolling, one engine frame per step, for tests that count what routing it costs.
/// </summary>
public sealed class PointerDrill
{
    private const int Cycle = 20;
    private readonly GameEngine _engine;
    private readonly FakePointer _pointer;
    private readonly ScrollView _list;
    private int _frame;

    public PointerDrill(GameEngine engine, ScrollView list)
    {
        _engine = engine;
        _list = list;
        _pointer = new FakePointer();
        engine.Ui.Pointer = _pointer;
    }

    /// <summary>The furthest the drags have scrolled the list (1 is its top).</summary>
    public float Lowest { get; private set; } = 1f;

    public void Frames(int count)
    {
        for (int n = 0; n < count; n++, _frame++)
        {
            int phase = _frame % Cycle;
            _pointer.Position = new Vector2(270f, 600f - (phase > 2 && phase < 15 ? phase * 8f : 0f));
            _pointer.Pressed = phase == 2;
            _pointer.Down = phase >= 2 && phase < 15;
            _pointer.Released = phase == 15;
            _pointer.Wheel = phase == 18 ? 1f : 0f;
            _engine.Step(1f / 60f);
            Lowest = MathF.Min(Lowest, _list.VerticalNormalizedPosition);
        }
    }
}
