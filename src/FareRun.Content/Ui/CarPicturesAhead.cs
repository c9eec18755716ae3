using FareRun.Engine.Scene;

namespace FareRun.Content.Ui;

/// <summary>
/// Draws the garage's car pictures on the loading screen, one a frame once its first frame is on the window, so the
/// gameplay scene that swaps in after it finds them drawn (each is a 3D render, several milliseconds under software
/// OpenGL). Headless there is nothing to draw them on.
/// </summary>
public sealed class CarPicturesAhead : Component
{
    private int _updates;

    protected override void Update()
    {
        // The first update comes before the first frame is drawn.
        if (++_updates < 2) return;
        if (!Engine.Rendering.Draws || !CarPictures.PaintNext(Engine)) Enabled = false;
    }
}
