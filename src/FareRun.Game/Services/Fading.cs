namespace FareRun.Game.Services;

/// <summary>The full-screen fade overlay, under the second name some scenes use.</summary>
public sealed class Fading : FadeOverlay
{
}
