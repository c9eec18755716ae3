namespace FareRun.Engine.Tweens;

/// <summary>What a <see cref="FloatTween"/> drives, so built-in tweens need no closures.</summary>
internal enum FloatProperty
{
    Custom,
    PositionX,
    PositionY,
    PositionZ,
    AnchoredX,
    AnchoredY,
    Alpha,
}
