/*
 * Checks how GUI draws are recorded and ordered: a Drawer component replays a planned list of
 * draws in OnGui, the engine is stepped, and the recorded commands are compared with the order
 * they are to be drawn in. Plan can be replaced between steps to give the next frame other
 * content.
 */
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class GuiPassTests
{
    private sealed class Drawer : Component
    {
        public List<(int Depth, float Alpha, string Texture)> Plan = [];
        public List<(Color Color, int Depth)> SeenAtStart = [];

        protected internal override void OnGui()
        {
            var gui = Gui.Of(Engine);
            // Read before the loop changes colour and depth, so it shows what a pass begins with.
            SeenAtStart.Add((gui.Color, gui.Depth));
            foreach (var (depth, alpha, texture) in Plan)
            {
                gui.Color = gui.Color with { A = alpha };
                gui.Depth = depth;
                gui.DrawTexture(new UiRect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height), new Texture(texture, 1, 1));
            }
        }
    }

    [Fact]
    public void CommandsAreRecordedPerPassAndOrderedBackToFrontByDepth()
    {
        var engine = new GameEngine { GuiPassesPerFrame = 2 };
        var drawer = engine.CreateNode("fade").AddComponent<Drawer>();
        drawer.Plan = [(0, 1f, "a"), (-1000, 0.5f, "front"), (10, 1f, "back"), (0, 0.25f, "b")];

        engine.Step(1f / 60f);

        var gui = engine.Ui.Gui;
        // Four draws in each of two passes. Higher depths lie further back and come first; equal
        // depths keep the order of recording, hence a, b, a, b.
        Assert.Equal(8, gui.Commands.Count);
        Assert.Equal(new UiRect(0f, 0f, 540f, 960f), gui.Commands[0].Rect);
        Assert.Equal(
            ["back", "back", "a", "b", "a", "b", "front", "front"],
            gui.DrawOrder.Select(c => c.Texture.Name));
        Assert.Equal(0.5f, gui.DrawOrder[^1].Color.A);
        // Every pass starts from white at depth 0, whatever the last one left.
        Assert.Equal([(Color.White, 0), (Color.White, 0)], drawer.SeenAtStart);

        drawer.Plan = [(3, 1f, "next")];
        engine.Step(1f / 60f);
        // Two commands, not ten: the previous frame's are gone.
        Assert.Equal(["next", "next"], gui.Commands.Select(c => c.Texture.Name));
    }

    [Fact]
    public void DrawingNoTextureIsAnError()
    {
        var engine = new GameEngine();
        Assert.Throws<ArgumentNullException>(() => engine.Ui.Gui.DrawTexture(new UiRect(0, 0, 1, 1), null!));
    }
}
