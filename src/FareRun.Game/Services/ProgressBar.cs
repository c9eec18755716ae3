using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Game.Services;

/// <summary>The loading bar: grows on a timer while the gameplay scene loads behind it.</summary>
public sealed class ProgressBar : Component
{
    private const float FullWidth = 425f;

    // The bar's own image, found when it starts.
    public Image pb = null!;
    public float currentLerpTime = 0f;
    public float lerpTime = 4f;

    private RectTransform rect = null!;

    protected override void Start()
    {
        pb = GetComponent<Image>()!;
        rect = pb.Node.GetComponent<RectTransform>()!;
    }

    protected override void Update()
    {
        currentLerpTime += Time.DeltaTime;
        if (currentLerpTime > lerpTime) currentLerpTime = lerpTime;
        float t = Math.Clamp(currentLerpTime / lerpTime, 0f, 1f);
        float width = FullWidth * t;
        // After 2 of 4 seconds t is 0.5 and the width 212.5; the height is passed back unchanged.
        rect.Size = new Vector2(width, rect.Size.Y);
    }
}
