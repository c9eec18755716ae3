using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Feedback;

/// <summary>
/// Marks what the car ran into: its bodies blink towards a warning colour for the closing wait, and a marker
/// hovers over it, so a crash never leaves the player guessing.
/// </summary>
public sealed class HitHighlight : Component
{
    public Color warning = new(1f, 0.16f, 0.12f);
    /// <summary>Blinks per second.</summary>
    public float rate = 3f;
    /// <summary>Hovers over the hit node; made once with the scene, switched off until a crash.</summary>
    public SceneNode? marker;
    public float markerHeight = 3.6f;

    private readonly Action<Crashed> onCrashed;
    // Sized for the largest car once, so a crash adds nothing while it lasts.
    private readonly List<MeshRenderer> renderers = new(64);
    private Color[] original = new Color[64];
    private SceneNode? hit;
    private float elapsed;

    public HitHighlight() => onCrashed = e => Mark(e.Hit);

    public SceneNode? Hit => hit;

    protected override void Awake()
    {
        marker?.SetActive(false);
        Engine.Events.Subscribe(onCrashed);
    }

    protected override void OnDestroy() => Engine.Events.Unsubscribe(onCrashed);

    /// <summary>How far towards the warning colour the bodies are, <paramref name="elapsed"/> seconds in: 0 to 1 and back.</summary>
    public static float BlinkAt(float elapsed, float rate)
    {
        float phase = elapsed * rate;
        phase -= MathF.Floor(phase);
        // Triangle wave starting at full, so the first frame after the hit already shows it.
        return MathF.Abs(1f - 2f * phase);
    }

    private void Mark(SceneNode? node)
    {
        if (hit is not null || node is null || node.IsDestroyed) return;
        hit = node;
        elapsed = 0f;
        renderers.Clear();
        node.GetComponentsInChildren(renderers);
        if (original.Length < renderers.Count) original = new Color[renderers.Count];
        for (int i = 0; i < renderers.Count; i++) original[i] = renderers[i].Color;
        if (marker is not null) marker.SetActive(true);
        Apply();
    }

    protected override void LateUpdate()
    {
        if (hit is null) return;
        elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (hit is null || hit.IsDestroyed)
        {
            hit = null;
            marker?.SetActive(false);
            return;
        }
        float k = BlinkAt(elapsed, rate);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDestroyed) continue;
            r.Color = Color.Lerp(original[i], warning.WithAlpha(original[i].A), k);
        }
        if (marker is not null)
        {
            var p = hit.Position;
            float bob = 0.25f * MathF.Sin(elapsed * 6f);
            marker.Position = new System.Numerics.Vector3(p.X, p.Y + markerHeight + bob, p.Z);
        }
    }
}
