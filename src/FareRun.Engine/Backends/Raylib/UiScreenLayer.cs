using FareRun.Engine.Hosting;
using FareRun.Engine.UI;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Draws the engine's enabled canvases over the 3D scene with raylib, in canvas sort order. The window
/// calls <see cref="Install"/> once it is open (adding this layer and the GUI pass layer to
/// <see cref="GameEngine.ScreenLayers"/>) and <see cref="Uninstall"/> before it closes.
/// </summary>
public sealed class UiScreenLayer : IScreenLayer, IDisposable
{
    /// <summary>The retained UI draws above the 3D scene and below the GUI pass (200).</summary>
    public const int DrawOrder = 100;

    private readonly RaylibUiAtlas _atlas;
    private readonly RaylibUiPainter _painter;
    private readonly LabelSizeCollector _sizes = new();
    private bool _lookAhead = true;

    private UiScreenLayer(RaylibUiAtlas atlas)
    {
        _atlas = atlas;
        _painter = new RaylibUiPainter(atlas);
    }

    public int Order => DrawOrder;

    /// <summary>The pages this layer and the GUI pass draw from.</summary>
    internal RaylibUiAtlas Atlas => _atlas;

    /// <summary>
    /// Adds the retained UI layer and the GUI pass layer to the engine's screen layers (once; the list is kept
    /// in ascending order) and returns the UI layer. Needs an open raylib window before the first draw.
    /// </summary>
    public static UiScreenLayer Install(GameEngine engine)
    {
        foreach (var existing in engine.ScreenLayers)
            if (existing is UiScreenLayer installed) return installed;
        var atlas = new RaylibUiAtlas();
        var layer = new UiScreenLayer(atlas);
        engine.Scenes.SceneLoaded += layer.LookAheadNextDraw;
        Insert(engine, layer);
        Insert(engine, new GuiScreenLayer(atlas));
        return layer;
    }

    /// <summary>Takes both layers out of the engine's screen layers and releases what they loaded.</summary>
    public static void Uninstall(GameEngine engine)
    {
        var layers = engine.ScreenLayers;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i] is not (UiScreenLayer or GuiScreenLayer)) continue;
            if (layers[i] is UiScreenLayer layer) engine.Scenes.SceneLoaded -= layer.LookAheadNextDraw;
            (layers[i] as IDisposable)?.Dispose();
            layers.RemoveAt(i);
        }
    }

    public void Draw(GameEngine engine)
    {
        _atlas.Tick();
        var canvases = engine.Ui.Canvases;
        if (canvases.Count == 0) return;
        _atlas.Density = engine.Screen.PixelDensity;
        _atlas.ScreenRows = (int)MathF.Ceiling(engine.Screen.Height * engine.Screen.PixelDensity);
        if (_lookAhead)
        {
            // The first frame and the first after a load draw text sizes never drawn before: their glyphs are
            // rasterised on workers meanwhile (the first page is made, the walk draws what it has).
            _lookAhead = false;
            _sizes.Collect(canvases, engine.Ui.TextScale);
            _atlas.RasteriseAhead(_sizes.Found);
        }
        _painter.Begin(engine.Screen.Width, engine.Screen.Height, engine.Ui.TextScale);
        for (int i = 0; i < canvases.Count; i++) UiWalker.Walk(canvases[i], _painter);
        if (engine.Ui.Focus.TryGetFrame(out var focus, out float radius)) _painter.FocusFrame(focus, radius);
        _painter.End();
    }

    private void LookAheadNextDraw(string scene) => _lookAhead = true;

    /// <summary>Releases the fonts and the pictures both layers uploaded; call before closing the window.</summary>
    public void Dispose() => _atlas.Dispose();

    private static void Insert(GameEngine engine, IScreenLayer layer)
    {
        var layers = engine.ScreenLayers;
        int at = layers.Count;
        while (at > 0 && layers[at - 1].Order > layer.Order) at--;
        layers.Insert(at, layer);
    }
}
