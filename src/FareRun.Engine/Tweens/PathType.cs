namespace FareRun.Engine.Tweens;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight segments from the start through each waypoint in turn.</summary>
    Linear,

    /// <summary>Cubic Bézier segments; the waypoints come in threes: control 1, control 2, segment end.</summary>
    CubicBezier,
}
