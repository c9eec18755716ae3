/*
 * Draws its picture once per frame, in GUI pass 0, and skips drawing while no picture is set.
 */
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Samples;

/// <summary>Draws a small pulsing square in the top-right corner through the GUI pass.</summary>
internal sealed class UiShowcaseBadge : Component
{
    public Texture? Picture;

    protected override void OnGui()
    {
        if (Picture is null || Engine.GuiPass != 0) return;
        var gui = Gui.Of(Engine);
        var screen = Engine.Screen;
        // A twentieth of the shorter side: a 1080 by 1920 screen gives 54.
        float size = MathF.Round(MathF.Min(screen.Width, screen.Height) * 0.05f);
        // Swings between 0.5 and 1 about every 2.1 seconds.
        float alpha = 0.75f + 0.25f * (float)Math.Sin(Time.Time * 3.0);
        gui.Color = gui.Color with { A = alpha };
        gui.Depth = -10;
        gui.DrawTexture(new UiRect(screen.Width - size * 1.5f, size * 0.5f, size, size), Picture);
    }
}
