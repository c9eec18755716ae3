using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Game.CameraRig;

/// <summary>
/// A short shake of the rig at a crash, laid on top of wherever the follower put it: the offset is added
/// after every LateUpdate of the frame's followers and taken off again before the next frame's Update, so the
/// follower never sees it. The wobble is a fixed sum of sines, not random, so it draws nothing from the game's
/// random numbers.
/// </summary>
public sealed class CameraShake : Component
{
    public float amplitude = 0.45f;
    public float duration = 0.5f;
    /// <summary>Wobbles per second.</summary>
    public float frequency = 18f;

    private readonly Action<Crashed> onCrashed;
    private float elapsed = -1f;
    private Vector3 applied;

    // A player who asked for less motion gets none.
    public CameraShake() => onCrashed = _ => elapsed = Engine.Settings.Get(PlayerSettings.ReduceMotion) ? -1f : 0f;

    /// <summary>The offset <paramref name="elapsed"/> seconds into a shake; zero before and after it.</summary>
    public static Vector3 OffsetAt(float elapsed, float duration, float amplitude, float frequency)
    {
        if (elapsed < 0f || elapsed >= duration) return Vector3.Zero;
        float left = 1f - elapsed / duration;
        float a = amplitude * left * left;
        float w = elapsed * frequency * MathF.Tau;
        return new Vector3(MathF.Sin(w) * a, MathF.Sin(w * 1.31f + 1.7f) * a * 0.6f, MathF.Sin(w * 0.77f + 0.4f) * a * 0.4f);
    }

    protected override void Awake() => Engine.Events.Subscribe(onCrashed);

    protected override void OnDestroy() => Engine.Events.Unsubscribe(onCrashed);

    protected override void Update()
    {
        if (applied == Vector3.Zero) return;
        Node.Position -= applied;
        applied = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        applied = OffsetAt(elapsed, duration, amplitude, frequency);
        if (applied == Vector3.Zero) elapsed = -1f;
        else Node.Position += applied;
    }
}
