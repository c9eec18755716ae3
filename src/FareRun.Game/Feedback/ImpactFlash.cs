using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Game.Feedback;

/// <summary>A full-screen flash at the moment of a crash, fading out fast, so the hit is felt without sound.</summary>
public sealed class ImpactFlash : Component
{
    public required Image flash;
    public Color color = new(1f, 0.9f, 0.82f);
    public float strength = 0.8f;
    public float duration = 0.45f;

    private readonly Action<Crashed> onCrashed;
    private float elapsed = -1f;

    public ImpactFlash() => onCrashed = _ => Begin();

    protected override void Awake()
    {
        flash.Color = color.WithAlpha(0f);
        flash.RaycastTarget = false;
        flash.Node.SetActive(false);
        Engine.Events.Subscribe(onCrashed);
    }

    protected override void OnDestroy() => Engine.Events.Unsubscribe(onCrashed);

    /// <summary>The flash's strength <paramref name="elapsed"/> seconds after the impact: full at once, then easing out.</summary>
    public static float AlphaAt(float elapsed, float duration, float strength)
    {
        if (elapsed < 0f || elapsed >= duration) return 0f;
        float left = 1f - elapsed / duration;
        return strength * left * left;
    }

    private void Begin()
    {
        // A player who asked for less motion gets no flash; the crash card still says what happened.
        if (Engine.Settings.Get(PlayerSettings.ReduceMotion)) return;
        elapsed = 0f;
        flash.Node.SetActive(true);
        flash.Color = color.WithAlpha(strength);
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= duration)
        {
            elapsed = -1f;
            flash.Node.SetActive(false);
            return;
        }
        flash.Color = color.WithAlpha(AlphaAt(elapsed, duration, strength));
    }
}
