/*
 * Builds an engine with one canvas and drives it a frame at a time with a pointer whose state the
 * test writes. The constructor sets the window size and installs the pointer before it builds the
 * canvas. Press, MoveTo and Release write pointer state and then run one frame through Step, so a
 * test can assert right after the call. The static helpers build placed controls and read back
 * where the layout put them.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

/// <summary>An engine with one canvas, a window size and a scripted pointer.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Engine = new GameEngine();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Pointer = new FakePointer();
        Engine.Ui.Pointer = Pointer;
        Canvas = UiBuilder.Canvas(Engine);
    }

    public GameEngine Engine { get; }

    public FakePointer Pointer { get; }

    public Canvas Canvas { get; }

    public SceneNode Root => Canvas.Node;

    public void Step()
    {
        Pointer.ResetClaims();
        Engine.Step(1f / 60f);
        Pointer.EndFrame();
    }

    /// <summary>A press and release at one window pixel, a frame each.</summary>
    public void Tap(Vector2 pixel)
    {
        Press(pixel);
        Release();
    }

    public void Press(Vector2 pixel)
    {
        Pointer.Position = pixel;
        Pointer.Pressed = true;
        Pointer.Down = true;
        Step();
    }

    /// <summary>
    /// Writes the position and neither button flag, so between Press and Release it serves as a
    /// drag step.
    /// </summary>
    public void MoveTo(Vector2 pixel)
    {
        Pointer.Position = pixel;
        Step();
    }

    /// <summary>
    /// Leaves the position alone, so the release happens at the pixel of the last Press or MoveTo.
    /// </summary>
    public void Release()
    {
        Pointer.Released = true;
        Pointer.Down = false;
        Step();
    }

    /// <summary>A plain rectangle placed at a point of its parent (anchor = pivot).</summary>
    public static Image Box(SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.Panel(parent, name, Color.White);
        image.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return image;
    }

    public static Button ButtonAt(SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.Button(parent, name, name);
        button.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return button;
    }

    public static Vector2 CenterOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;
}
