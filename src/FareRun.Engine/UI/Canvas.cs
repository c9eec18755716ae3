using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// The root of a retained UI tree drawn over the 3D scene. Its rectangle is the whole window, measured in
/// canvas units: the window size divided by <see cref="ScaleFactor"/> (pixels per unit), which comes from the
/// reference size and the scale rule, so a layout made for 1080 × 1920 keeps its proportions on any window.
/// Canvases draw in ascending <see cref="SortOrder"/> (then in the order they were enabled); a canvas inside
/// another canvas is drawn as part of the outer one. The canvas node's own RectTransform, if any, is ignored.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get => _referenceSize; set => UiSystem.Set(this, ref _referenceSize, value); }

    private Vector2 _referenceSize = new(1080f, 1920f);

    public CanvasScaleRule ScaleRule { get => _scaleRule; set => UiSystem.Set(this, ref _scaleRule, value); }

    private CanvasScaleRule _scaleRule = CanvasScaleRule.MatchWidthOrHeight;

    /// <summary>0 follows the window width, 1 its height; in between, a log-space blend.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => UiSystem.Set(this, ref _matchWidthOrHeight, value); }

    private float _matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per unit under <see cref="CanvasScaleRule.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get => _constantScale; set => UiSystem.Set(this, ref _constantScale, value); }

    private float _constantScale = 1f;

    public int SortOrder { get => _sortOrder; set => UiSystem.Set(this, ref _sortOrder, value); }

    private int _sortOrder;

    /// <summary>Pixels per canvas unit on the engine's current window.</summary>
    public float ScaleFactor => ScaleFor(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The canvas rectangle's size in canvas units on the current window.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Engine.Screen;
            float scale = ScaleFor(screen.Width, screen.Height);
            return new Vector2(Math.Max(screen.Width, 1) / scale, Math.Max(screen.Height, 1) / scale);
        }
    }

    /// <summary>Pixels per canvas unit on a window of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float w = Math.Max(screenWidth, 1), h = Math.Max(screenHeight, 1);
        float rw = MathF.Max(ReferenceSize.X, 1f), rh = MathF.Max(ReferenceSize.Y, 1f);
        float scale = ScaleRule switch
        {
            CanvasScaleRule.Shrink => MathF.Min(w / rw, h / rh),
            CanvasScaleRule.Expand => MathF.Max(w / rw, h / rh),
            CanvasScaleRule.ConstantPixelSize => ConstantScale,
            _ => MathF.Exp(float.Lerp(MathF.Log(w / rw), MathF.Log(h / rh), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
        return scale > 1e-6f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>A window pixel (top-left origin, y down) as a point in canvas units (bottom-left origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var screen = Engine.Screen;
        float scale = ScaleFor(screen.Width, screen.Height);
        return new Vector2(pixel.X / scale, (screen.Height - pixel.Y) / scale);
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        var screen = Engine.Screen;
        float scale = ScaleFor(screen.Width, screen.Height);
        return new Vector2(point.X * scale, screen.Height - point.Y * scale);
    }

    protected internal override void OnEnable() => UiSystem.Of(Engine).AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.Of(Engine).RemoveCanvas(this);
}
