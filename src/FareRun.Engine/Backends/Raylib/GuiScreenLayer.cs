using FareRun.Engine.Hosting;
using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Draws the frame's GUI pass commands over the retained UI, back to front (highest depth first). A picture
/// that cannot be uploaded (no pixels) is drawn as its tint.
/// </summary>
public sealed class GuiScreenLayer : IScreenLayer
{
    public const int DrawOrder = 200;

    private readonly RaylibUiAtlas _atlas;

    internal GuiScreenLayer(RaylibUiAtlas atlas) => _atlas = atlas;

    public int Order => DrawOrder;

    public void Draw(GameEngine engine)
    {
        var commands = engine.Ui.Gui.DrawOrder;
        if (commands.Count == 0) return;
        _atlas.BindShapes();
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var rect = command.Rect;
            var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
            var color = RaylibUiPainter.ToRaylib(command.Color);
            if (color.A == 0) continue;
            if (_atlas.TryGetPicture(command.Texture, out var page, out var source))
                Raylib_cs.Raylib.DrawTexturePro(page, source, dest, System.Numerics.Vector2.Zero, 0f, color);
            else Raylib_cs.Raylib.DrawRectangleRec(dest, color);
        }
        _atlas.UnbindShapes();
    }
}
