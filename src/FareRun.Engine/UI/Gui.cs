using System.Runtime.InteropServices;
using FareRun.Engine.Rendering;

namespace FareRun.Engine.UI;

/// <summary>
/// The immediate GUI pass: what components draw from OnGui. Each call records a command; the frame's list is
/// cleared when the next frame starts and drawn by the window backend after the retained UI, lowest
/// <see cref="Depth"/> in front (equal depths in recording order). Headless runs record and never draw.
/// <see cref="Color"/> and <see cref="Depth"/> go back to white and 0 at the start of every GUI pass.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiCommand> _commands = new(64);
    private readonly List<GuiCommand> _drawOrder = new(64);
    private bool _orderStale;

    internal Gui()
    {
    }

    public static Gui Of(GameEngine engine) => engine.Ui.Gui;

    /// <summary>The tint of what is drawn next (straight alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Lower draws in front.</summary>
    public int Depth { get; set; }

    /// <summary>This frame's commands in recording order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>This frame's commands back to front: highest depth first, equal depths in recording order.</summary>
    public IReadOnlyList<GuiCommand> DrawOrder
    {
        get
        {
            if (_orderStale)
            {
                _drawOrder.Clear();
                _drawOrder.AddRange(_commands);
                CollectionsMarshal.AsSpan(_drawOrder).Sort(static (a, b) =>
                    a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence));
                _orderStale = false;
            }
            return _drawOrder;
        }
    }

    /// <summary>Draws <paramref name="texture"/> over <paramref name="screenRect"/> (pixels, top-left origin, y down) tinted by <see cref="Color"/>.</summary>
    public void DrawTexture(UiRect screenRect, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _commands.Add(new GuiCommand(screenRect, texture, Color, Depth) { Sequence = _commands.Count });
        _orderStale = true;
    }

    internal void BeginFrame()
    {
        _commands.Clear();
        _drawOrder.Clear();
        _orderStale = false;
    }

    internal void BeginPass()
    {
        Color = Color.White;
        Depth = 0;
    }
}
