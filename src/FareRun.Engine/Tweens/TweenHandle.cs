using FareRun.Engine.Scene;

namespace FareRun.Engine.Tweens;

/// <summary>
/// A handle to one tween. It stays safe after the tween has ended or been killed: every setter and
/// <see cref="Kill"/> then do nothing and <see cref="IsActive"/> is false. <c>default</c> is the empty
/// handle. The setters return the handle so configuration chains:
/// <c>Tweens.To(get, set, 1f, 2f).SetEase(Ease.Linear).SetDelay(1f).OnComplete(done)</c>.
/// Settings take effect from the tween's next update; a delay set after the tween has begun does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    public bool IsEmpty => _tween is null;

    /// <summary>True from creation until the tween ends or is killed.</summary>
    public bool IsActive => _tween is not null && _tween.Generation == _generation;

    /// <summary>The tween's own time scale; 0 for a handle that is no longer active.</summary>
    public float TimeScale => Live?.TimeScale ?? 0f;

    private Tween? Live => IsActive ? _tween : null;

    public TweenHandle SetTimeScale(float timeScale)
    {
        if (Live is { } t) t.TimeScale = timeScale;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Seconds of the tween's own (scaled) time before it begins and reads its start value.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (Live is { Started: false } t) t.Delay = seconds;
        return this;
    }

    /// <summary>Runs inside the service update of the frame in which the tween ends; not after a kill.</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t) t.Completed = action;
        return this;
    }

    /// <summary>Ties the tween to a node: once the node is destroyed the tween dies without touching it.</summary>
    public TweenHandle SetTarget(SceneNode node)
    {
        if (Live is { } t) t.TargetNode = node;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion action does not run.</summary>
    public void Kill()
    {
        if (Live is { } t) t.Service.Kill(t);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
