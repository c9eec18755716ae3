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

    private readonly RaylibUiTextures _textures;

    internal GuiScreenLayer(RaylibUiTextures textures) => _textures = textures;

    public int Order => DrawOrder;

    public void Draw(GameEngine engine)
    {
        var commands = engine.Ui.Gui.DrawOrder;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var rect = command.Rect;
            var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
            var color = RaylibUiPainter.ToRaylib(command.Color);
            if (color.A == 0) continue;
            if (_textures.TryGet(command.Texture, out var gpu))
                Raylib_cs.Raylib.DrawTexturePro(gpu, new Rectangle(0f, 0f, gpu.Width, gpu.Height), dest, System.Numerics.Vector2.Zero, 0f, color);
            else Raylib_cs.Raylib.DrawRectangleRec(dest, color);
        }
    }
}
