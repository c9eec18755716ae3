using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tweens;

/// <summary>
/// An authored path for its node, started by <see cref="Play"/>. With <see cref="Relative"/> (the default)
/// the waypoints are offsets in the node's own frame at the moment of Play: a copied template drives the
/// same path wherever and however it is placed. Otherwise they are world points. It does not loop.
/// </summary>
public sealed class PathAnimation : Component, IRecyclable
{
    private Vector3[] _worldPoints = [];
    private TweenHandle _tween;
    private float _timeScale = 1f;
    private float _builtTimeScale = 1f;

    public Vector3[] Waypoints { get; set; } = [];

    public PathType PathType { get; set; } = PathType.Linear;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Fraction of the path to look ahead when turning the node; 0 keeps its rotation.</summary>
    public float LookAhead { get; set; } = 0.01f;

    public bool Relative { get; set; } = true;

    /// <summary>The path's own time scale; applied at once to a path that is playing.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            _tween.SetTimeScale(value);
        }
    }

    public bool IsPlaying => _tween.IsActive;

    /// <summary>The running tween, or a stale or empty handle.</summary>
    public TweenHandle Handle => _tween;

    /// <summary>Starts the path from where the node stands; a path already playing is killed first.</summary>
    public void Play()
    {
        _tween.Kill();
        int n = Waypoints.Length;
        if (_worldPoints.Length < n) _worldPoints = new Vector3[n];
        var origin = Node.Position;
        var rotation = Node.Rotation;
        for (int i = 0; i < n; i++)
            _worldPoints[i] = Relative ? origin + Vector3.Transform(Waypoints[i], rotation) : Waypoints[i];
        _tween = Engine.Tweens.Path(Node, _worldPoints.AsSpan(0, n), Duration, PathType, LookAhead)
            .SetEase(Ease)
            .SetDelay(Delay)
            .SetTimeScale(_timeScale);
    }

    /// <summary>Stops the path where the node is; harmless when nothing plays.</summary>
    public void Kill() => _tween.Kill();

    protected internal override void OnDestroy() => Kill();

    // The game sets the time scale when it starts the path; the next use starts from the template's.
    // The buffer for the world points is made with the copy too, so that its first Play creates nothing.
    void IRecyclable.KeepBuiltValues()
    {
        _builtTimeScale = _timeScale;
        if (_worldPoints.Length < Waypoints.Length) _worldPoints = new Vector3[Waypoints.Length];
    }

    // The world points' buffer is kept: it is rewritten by every Play.
    void IRecyclable.ResetForReuse()
    {
        _tween = default;
        _timeScale = _builtTimeScale;
    }
}
