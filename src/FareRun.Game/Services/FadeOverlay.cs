using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Game.Services;

/// <summary>
/// A full-screen texture drawn over everything in the GUI pass, fading away, and fading away afresh after
/// every scene load. <see cref="Fadings"/> and <see cref="Fading"/> are the two names scenes use for it.
/// </summary>
public abstract class FadeOverlay : Component
{
    public required Texture fadeOutTexture;
    public float fadeSpeed = 0.8f;
    public int drawDepth = -1000;
    public float alpha = 1f;
    public int fadeDir = -1;

    private Action<string>? sceneLoaded;

    protected override void Start()
    {
        sceneLoaded = OnLevelFinishedLoading;
        Engine.Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded is not null) Engine.Scenes.SceneLoaded -= sceneLoaded;
    }

    /// <summary>Every pass advances the fade, so two passes a frame fade twice as fast.</summary>
    protected override void OnGui()
    {
        alpha += fadeSpeed * fadeDir * Time.DeltaTime;
        alpha = Math.Clamp(alpha, 0f, 1f);
        var gui = Gui.Of(Engine);
        var colour = gui.Color;
        gui.Color = new Color(colour.R, colour.G, colour.B, alpha);
        gui.Depth = drawDepth;
        gui.DrawTexture(new UiRect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height), fadeOutTexture);
    }

    public float BeginFade(int direction)
    {
        fadeDir = direction;
        return fadeSpeed;
    }

    private void OnLevelFinishedLoading(string scene) => fadeDir = -1;
}
