using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// One node as the UI walk resolved it: its rectangle in layout units, the map from layout units to canvas
/// units (parents' scales and a pressed button's offset), and what it inherited from its groups and masks.
/// </summary>
internal struct UiFrame
{
    public SceneNode Node;

    /// <summary>The node's UI components, looked up once when the walk entered it.</summary>
    public UiParts Parts;

    /// <summary>The node's rectangle before scales; its children lay out inside it.</summary>
    public UiRect Layout;

    /// <summary>Canvas point = Offset + Scale × layout point.</summary>
    public Vector2 Offset;

    public Vector2 Scale;

    public float Alpha;

    public bool Interactable;

    public bool BlocksRaycasts;

    /// <summary>What masks above the node leave visible, in screen pixels.</summary>
    public UiRect Clip;

    public float PixelsPerUnit;

    public float ScreenHeight;

    /// <summary>The canvas's reserved edge strips in pixels (<see cref="UiSystem.SafeInsets"/>).</summary>
    public UiInsets SafeInsets;

    public readonly UiRect CanvasRect => UiRect.FromCorners(
        Offset + Scale * Layout.Position,
        Offset + Scale * (Layout.Position + Layout.Size));

    public readonly UiRect ScreenRect => ToScreen(CanvasRect);

    /// <summary>Pixels per layout unit vertically: what a font size becomes on the window.</summary>
    public readonly float PixelScale => PixelsPerUnit * MathF.Abs(Scale.Y);

    public readonly UiRect ToScreen(UiRect canvas) => new(
        canvas.X * PixelsPerUnit,
        ScreenHeight - canvas.YMax * PixelsPerUnit,
        canvas.Width * PixelsPerUnit,
        canvas.Height * PixelsPerUnit);
}
