namespace FareRun.Game.Feedback;

/// <summary>How a card comes in: after a delay it fades in while dropping into place, easing out.</summary>
public readonly record struct CardReveal(float Delay, float Duration, float Drop)
{
    /// <summary>Opacity and how far above its place the card is, <paramref name="elapsed"/> seconds after the cue.</summary>
    public (float Alpha, float Lift) At(float elapsed)
    {
        float t = Duration > 0f ? Math.Clamp((elapsed - Delay) / Duration, 0f, 1f) : (elapsed >= Delay ? 1f : 0f);
        float left = 1f - t;
        float eased = 1f - left * left * left;
        return (eased, Drop * (1f - eased));
    }
}
