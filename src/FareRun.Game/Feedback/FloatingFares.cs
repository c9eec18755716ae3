using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Flow;

namespace FareRun.Game.Feedback;

/// <summary>
/// Each payment floats up as its amount ("+25", "+50") from where it was earned: the drop-off's coin over the
/// car, or the car itself at the end of the level. The labels are made with the screens and reused in turn.
/// </summary>
public sealed class FloatingFares : Component
{
    public required Canvas canvas;
    /// <summary>Laid out bottom-left anchored, so their anchored position is a canvas point.</summary>
    public Label[] labels = [];
    /// <summary>Height over the car a drop-off fare starts from: where the coin appears.</summary>
    public float coinHeight = 12f;
    /// <summary>Height over the car the level's fare starts from.</summary>
    public float carHeight = 1.8f;
    public float rise = 110f;
    public float dropFontSize = 110f;
    /// <summary>The level's fare is the bigger moment and floats larger.</summary>
    public float finishFontSize = 150f;
    public float life = 1.6f;

    private readonly Action<FarePaid> onPaid;
    private Vector3[] from = [];
    private float[] age = [];
    private RectTransform[] rects = [];
    private int next;
    private SceneNode? car;

    public FloatingFares() => onPaid = e => Spawn(e.Amount);

    protected override void Awake()
    {
        AmountText.Warm();
        from = new Vector3[labels.Length];
        age = new float[labels.Length];
        rects = new RectTransform[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            age[i] = -1f;
            rects[i] = labels[i].Node.GetComponent<RectTransform>()!;
            labels[i].Node.SetActive(false);
        }
        Engine.Events.Subscribe(onPaid);
    }

    protected override void Start() => car = Engine.FindWithTag(Tags.Player);

    protected override void OnDestroy() => Engine.Events.Unsubscribe(onPaid);

    /// <summary>Opacity and rise (as a share of the full rise) <paramref name="t"/> of the way through a float.</summary>
    public static (float Alpha, float Rise) At(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float left = 1f - t;
        float rise = 1f - left * left;
        // Solid for the first half, then fading out.
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        return (alpha, rise);
    }

    private void Spawn(int amount)
    {
        if (labels.Length == 0 || car is null) return;
        int i = next;
        next = (next + 1) % labels.Length;
        var p = car.Position;
        from[i] = new Vector3(p.X, p.Y + (amount == Fares.DropOff ? coinHeight : carHeight), p.Z);
        age[i] = 0f;
        labels[i].Text = AmountText.Gain(amount);
        labels[i].FontSize = amount == Fares.DropOff ? dropFontSize : finishFontSize;
        labels[i].Node.SetActive(true);
        Place(i);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < labels.Length; i++)
        {
            if (age[i] < 0f) continue;
            age[i] += dt;
            if (age[i] >= life)
            {
                age[i] = -1f;
                labels[i].Node.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    // Projected every frame, so the amount stays over its spot however the camera moves.
    private void Place(int i)
    {
        var camera = Engine.MainCamera;
        if (camera is null) return;
        var screen = camera.WorldToScreenPoint(from[i], Engine.Screen);
        var label = labels[i];
        if (screen.Z <= 0f || !float.IsFinite(screen.X))
        {
            label.Color = label.Color.WithAlpha(0f);
            return;
        }
        var (alpha, share) = At(age[i] / life);
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        rects[i].AnchoredPosition = point + new Vector2(0f, rise * share);
        label.Color = label.Color.WithAlpha(alpha);
        label.OutlineColor = label.OutlineColor.WithAlpha(alpha * 0.8f);
    }
}
