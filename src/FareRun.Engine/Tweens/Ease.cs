namespace FareRun.Engine.Tweens;

/// <summary>Easing curves: each maps elapsed fraction 0…1 to progress 0…1, with exactly 0 and 1 at the ends.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InCirc,
    OutCirc,
    InOutCirc,
    InBounce,
    OutBounce,
    InOutBounce,
}
