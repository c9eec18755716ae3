namespace FareRun.Game.Services;

/// <summary>The full-screen fade overlay.</summary>
public sealed class Fadings : FadeOverlay
{
}
