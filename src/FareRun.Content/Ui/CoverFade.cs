using FareRun.Content.Kit;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

/// <summary>
/// The picture the fade overlay draws over a freshly loaded gameplay scene: the loading cover's own colour, so
/// the overlay fading away over the opaque cover shows nothing, and no dark frame comes between the cover that
/// closed the last run and the one that opens the next.
/// </summary>
public static class CoverFade
{
    private static readonly Lazy<Texture> Picture = new(() => Texture.CreateSolid("cover fade", Palette.UiAccent));

    public static Texture Texture => Picture.Value;
}
