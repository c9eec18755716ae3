using FareRun.Engine.Scene;

namespace FareRun.Engine.Tweens;

/// <summary>
/// The timing every tween shares: a delay, then a duration walked through an easing curve. Times are kept
/// in double so that frame-sized steps add up to their duration exactly enough to end on the right frame.
/// Objects are pooled by <see cref="TweenService"/>; <see cref="Generation"/> changes whenever a tween
/// ends, which is what turns every handle to it stale.
/// </summary>
internal abstract class Tween
{
    // Frame times are floats; a sum of them may fall short of the duration by round-off alone.
    private const double Epsilon = 1e-6;

    private double _delayElapsed;
    private double _elapsed;
    private bool _started;

    protected Tween(TweenService service) => Service = service;

    public TweenService Service { get; }

    public int Generation { get; private set; }

    public bool Alive { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public float TimeScale { get; set; } = 1f;

    public Ease Ease { get; set; }

    public Action? Completed { get; set; }

    /// <summary>A node whose destruction kills the tween before it touches it.</summary>
    public SceneNode? TargetNode { get; set; }

    /// <summary>A component whose destruction kills the tween before it touches it.</summary>
    public Component? TargetComponent { get; set; }

    public bool Started => _started;

    public bool TargetGone => TargetNode is { IsDestroyed: true } || TargetComponent is { IsDestroyed: true };

    public void Activate(float duration, Ease ease)
    {
        Duration = duration;
        Ease = ease;
        Delay = 0f;
        TimeScale = 1f;
        Completed = null;
        TargetNode = null;
        TargetComponent = null;
        _delayElapsed = 0;
        _elapsed = 0;
        _started = false;
        Alive = true;
    }

    /// <summary>Ends the tween where it stands; every handle to it goes stale.</summary>
    public void Die()
    {
        Alive = false;
        Generation++;
    }

    /// <summary>Advances by <paramref name="step"/> seconds of the tween's own time; true once it has ended.</summary>
    public bool Advance(double step)
    {
        if (!_started)
        {
            _delayElapsed += step;
            if (_delayElapsed < Delay - Epsilon) return false;
            step = Math.Max(0, _delayElapsed - Delay);
            _started = true;
            Begin();
        }
        _elapsed += step;
        if (_elapsed >= Duration - Epsilon)
        {
            Apply(1f);
            return true;
        }
        Apply(Easing.Evaluate(Ease, (float)(_elapsed / Duration)));
        return false;
    }

    /// <summary>Drops every reference the tween holds so a pooled tween keeps nothing alive.</summary>
    public virtual void Clear()
    {
        Completed = null;
        TargetNode = null;
        TargetComponent = null;
    }

    /// <summary>Reads the start values: called once, at the update in which the delay has run out.</summary>
    protected abstract void Begin();

    /// <summary>Applies eased progress 0…1; progress 1 must land exactly on the end values.</summary>
    protected abstract void Apply(float progress);
}
