using System.Numerics;
using FareRun.Engine.Input;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

/// <summary>
/// Every way to move the focus, from the keys, the D-pad and the stick, on a three-by-three grid of buttons named
/// by compass point (C in the middle, laid out row by row from the top): each lands on its own neighbour, and a
/// step off the grid's edge stays put.
/// </summary>
public sealed class FocusMoveTests
{
    private static readonly string[] Grid = ["NW", "N", "NE", "W", "C", "E", "SW", "S", "SE"];

    public static TheoryData<string, string, string> Moves() => new()
    {
        { "C", "key Up", "N" }, { "C", "key Down", "S" }, { "C", "key Left", "W" }, { "C", "key Right", "E" },
        { "C", "pad Up", "N" }, { "C", "pad Down", "S" }, { "C", "pad Left", "W" }, { "C", "pad Right", "E" },
        { "C", "stick up", "N" }, { "C", "stick down", "S" }, { "C", "stick left", "W" }, { "C", "stick right", "E" },
        { "C", "Tab", "E" }, { "C", "Shift+Tab", "W" },
        { "NE", "key Left", "N" }, { "SW", "key Right", "S" }, { "SE", "key Up", "E" }, { "NW", "key Down", "W" },
        { "SE", "Tab", "NW" }, { "NW", "Shift+Tab", "SE" },
        { "NW", "key Left", "NW" }, { "NW", "key Up", "NW" }, { "SE", "key Right", "SE" }, { "SE", "key Down", "SE" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachWayOfMovingTheFocusLandsOnThatNeighbour(string from, string move, string to)
    {
        var ui = new UiFixture(900, 900);
        var input = new ScriptedInputSource();
        ui.Engine.Input.Source = input;
        var buttons = new Dictionary<string, Button>();
        for (int i = 0; i < Grid.Length; i++)
        {
            // Row by row from the top: canvas y grows up.
            var at = new Vector2((i % 3 - 1) * 250f, (1 - i / 3) * 250f);
            buttons[Grid[i]] = UiFixture.ButtonAt(ui.Root, Grid[i], new Vector2(0.5f, 0.5f), at, new Vector2(200f, 120f));
        }
        ui.Step();
        ui.Engine.Ui.Focus.Focus(buttons[from]);

        Move(input, move);
        ui.Step();

        Assert.Equal(to, ui.Engine.Ui.Focus.Focused?.Node.Name);
    }

    private static void Move(ScriptedInputSource input, string move)
    {
        switch (move.Split(' '))
        {
            case ["key", var key]:
                input.PressKey(Enum.Parse<InputKey>(key));
                break;
            case ["pad", var button]:
                input.PressPad(Enum.Parse<PadButton>(button));
                break;
            case ["stick", var way]:
                // x right, y down, as the pad reports it.
                input.SetPadStick(way switch { "up" => new(0f, -1f), "down" => new(0f, 1f), "left" => new(-1f, 0f), _ => new(1f, 0f) });
                break;
            case ["Tab"]:
                input.PressKey(InputKey.Tab);
                break;
            case ["Shift+Tab"]:
                input.SetKeyDown(InputKey.Shift, true);
                input.PressKey(InputKey.Tab);
                break;
            default:
                throw new ArgumentException($"no such move: {move}", nameof(move));
        }
    }
}
