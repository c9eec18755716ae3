using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Game.Flow;

// The loading cover carries the game's name, and so does the title screen under it, at another place. Were
// the name to fade with the cover, both would show at once; it leaves while the cover is still nearly opaque
// and comes back only as the cover closes. Driven by the cover's alpha alone, so the screen flow's timing
// is untouched.
public sealed class CoverNameFade : Component
{
    // Cover alpha below which the name is gone; between it and 1 the name fades in step.
    public const float Threshold = 0.85f;

    public CanvasGroup cover = null!;
    public CanvasGroup name = null!;

    protected override void LateUpdate() => name.Alpha = NameAlpha(cover.Alpha);

    public static float NameAlpha(float coverAlpha) => Math.Clamp((coverAlpha - Threshold) / (1f - Threshold), 0f, 1f);
}
