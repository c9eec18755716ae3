using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tweens;

/// <summary>
/// The engine's tweens, advanced once per frame by <see cref="Update"/>.
/// Timing: a tween created before an update begins in that update; one created during an update (in a
/// completion action, say) begins in the next. A tween begins at the update in which its delay runs out:
/// it reads its start value then and moves by whatever of that update's time is left past the delay.
/// Each tween advances by deltaTime × <see cref="GlobalTimeScale"/> × its own time scale. Its completion
/// action runs inside the update in which it ends. Tweens are pooled; a handle never outlives its tween.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> _active = new(64);
    private readonly Stack<FloatTween> _floatPool = new();
    private readonly Stack<Vector3Tween> _vectorPool = new();
    private readonly Stack<PathTween> _pathPool = new();

    // The points and chords every path tween made or kept waiting has room for: the most any kept-ready path needs.
    private (int Points, int Chords) _pathRoom = ArcLengthPath.InitialRoom;
    private bool _updating;

    /// <summary>Multiplies every tween's time; the frame time handed in already carries the engine's scale.</summary>
    public float GlobalTimeScale { get; set; } = 1f;

    /// <summary>The easing a new tween starts with.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens created and neither ended nor killed.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Raised when a setter, getter or completion action throws; the tween is dropped, the rest go on.</summary>
    public event Action<Exception>? CallbackFailed;

    // ---- creation ---------------------------------------------------------------------------------------

    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewFloat(FloatProperty.Custom, end, duration);
        t.Getter = getter;
        t.Setter = setter;
        return new TweenHandle(t);
    }

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewVector(end, duration);
        t.Getter = getter;
        t.Setter = setter;
        return new TweenHandle(t);
    }

    /// <summary>The node's world x to <paramref name="end"/>; y and z stay free for others to change.</summary>
    public TweenHandle MoveX(SceneNode node, float end, float duration) => MoveAxis(node, FloatProperty.PositionX, end, duration);

    public TweenHandle MoveY(SceneNode node, float end, float duration) => MoveAxis(node, FloatProperty.PositionY, end, duration);

    public TweenHandle MoveZ(SceneNode node, float end, float duration) => MoveAxis(node, FloatProperty.PositionZ, end, duration);

    /// <summary>The node's world position to <paramref name="end"/>.</summary>
    public TweenHandle Move(SceneNode node, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var t = NewVector(end, duration);
        t.Node = node;
        t.TargetNode = node;
        return new TweenHandle(t);
    }

    public TweenHandle AnchoredX(RectTransform rect, float end, float duration) => Ui(rect, FloatProperty.AnchoredX, end, duration);

    public TweenHandle AnchoredY(RectTransform rect, float end, float duration) => Ui(rect, FloatProperty.AnchoredY, end, duration);

    /// <summary>The group's alpha to <paramref name="end"/>.</summary>
    public TweenHandle Fade(CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var t = NewFloat(FloatProperty.Alpha, end, duration);
        t.Group = group;
        t.TargetComponent = group;
        t.TargetNode = group.NodeOrNull;
        return new TweenHandle(t);
    }

    /// <summary>
    /// The node's world position along a path from where it stands when the tween begins. Linear: through
    /// each waypoint in turn. Bézier: waypoints in threes (control, control, end), one segment per three.
    /// Progress is by arc length. <paramref name="lookAhead"/> &gt; 0 turns the node each update to face the
    /// point that fraction of the whole path further on, with world up as its up.
    /// </summary>
    public TweenHandle Path(SceneNode node, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.Linear, float lookAhead = 0f)
    {
        ArgumentNullException.ThrowIfNull(node);
        ValidateDuration(duration);
        var t = _pathPool.Count > 0 ? _pathPool.Pop() : NewPathTween();
        t.SetWaypoints(waypoints, type);
        t.Node = node;
        t.LookAhead = lookAhead;
        Activate(t, duration);
        t.TargetNode = node;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Keeps one more path tween waiting, with room for <paramref name="waypointCount"/> waypoints of the type,
    /// and gives every waiting one that room too: a path that may start mid-run (a recycled copy's
    /// <see cref="PathAnimation"/>) asks for it when it is built, so that its start allocates nothing, however
    /// many paths run at once and whichever waiting tween it is handed.
    /// </summary>
    public void KeepPathReady(int waypointCount, PathType type)
    {
        var (points, chords) = ArcLengthPath.RoomFor(waypointCount, type);
        if (points > _pathRoom.Points || chords > _pathRoom.Chords)
        {
            _pathRoom = (Math.Max(points, _pathRoom.Points), Math.Max(chords, _pathRoom.Chords));
            foreach (var waiting in _pathPool) waiting.EnsureRoom(_pathRoom);
        }
        _pathPool.Push(NewPathTween());
    }

    /// <summary>A path that asked to be kept ready will not start again: one waiting tween fewer is needed.</summary>
    public void LetPathGo() => _pathPool.TryPop(out _);

    private PathTween NewPathTween()
    {
        var t = new PathTween(this);
        t.EnsureRoom(_pathRoom);
        return t;
    }

    /// <summary>One cubic Bézier segment from the node's position through two controls to <paramref name="end"/>.</summary>
    public TweenHandle Bezier(SceneNode node, Vector3 control1, Vector3 control2, Vector3 end, float duration, float lookAhead = 0f)
        => Path(node, [control1, control2, end], duration, PathType.CubicBezier, lookAhead);

    // ---- the frame --------------------------------------------------------------------------------------

    /// <summary>Advances every tween by <paramref name="deltaTime"/> (game time, already scaled by the engine).</summary>
    public void Update(float deltaTime)
    {
        if (_updating) throw new InvalidOperationException("Tween update is not re-entrant.");
        _updating = true;
        try
        {
            double frame = (double)deltaTime * GlobalTimeScale;
            // Tweens created by completion actions are appended past this count and wait for the next update.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (!t.Alive) continue;
                if (t.TargetGone)
                {
                    Kill(t);
                    continue;
                }
                bool ended;
                try
                {
                    ended = t.Advance(frame * t.TimeScale);
                }
                catch (Exception e)
                {
                    Kill(t);
                    Report(e);
                    continue;
                }
                // A setter may have killed its own tween; a killed tween never completes.
                if (!ended || !t.Alive) continue;
                var completed = t.Completed;
                Kill(t);
                if (completed is null) continue;
                try
                {
                    completed();
                }
                catch (Exception e)
                {
                    Report(e);
                }
            }
        }
        finally
        {
            _updating = false;
            ReturnEndedToPools();
        }
    }

    // ---- killing ----------------------------------------------------------------------------------------

    /// <summary>Kills every tween tied to <paramref name="node"/>; returns how many.</summary>
    public int KillTweensOf(SceneNode node)
    {
        int killed = 0;
        foreach (var t in _active)
        {
            if (t.Alive && ReferenceEquals(t.TargetNode, node))
            {
                Kill(t);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every tween, with or without a target; no completion runs.</summary>
    public void KillAll()
    {
        foreach (var t in _active)
            if (t.Alive) Kill(t);
    }

    internal void Kill(Tween t)
    {
        if (!t.Alive) return;
        t.Die();
        ActiveCount--;
    }

    // ---- pooling ----------------------------------------------------------------------------------------

    private TweenHandle MoveAxis(SceneNode node, FloatProperty axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var t = NewFloat(axis, end, duration);
        t.Node = node;
        t.TargetNode = node;
        return new TweenHandle(t);
    }

    private TweenHandle Ui(RectTransform rect, FloatProperty axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var t = NewFloat(axis, end, duration);
        t.Rect = rect;
        t.TargetComponent = rect;
        t.TargetNode = rect.NodeOrNull;
        return new TweenHandle(t);
    }

    private FloatTween NewFloat(FloatProperty property, float end, float duration)
    {
        ValidateDuration(duration);
        var t = _floatPool.Count > 0 ? _floatPool.Pop() : new FloatTween(this);
        t.Property = property;
        t.End = end;
        Activate(t, duration);
        return t;
    }

    private Vector3Tween NewVector(Vector3 end, float duration)
    {
        ValidateDuration(duration);
        var t = _vectorPool.Count > 0 ? _vectorPool.Pop() : new Vector3Tween(this);
        t.End = end;
        Activate(t, duration);
        return t;
    }

    private void Activate(Tween t, float duration)
    {
        t.Activate(duration, DefaultEase);
        _active.Add(t);
        ActiveCount++;
    }

    // Ended tweens stay in the list until here, so nothing reuses one while the update loop may still see it.
    private void ReturnEndedToPools()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Alive)
            {
                _active[kept++] = t;
                continue;
            }
            t.Clear();
            switch (t)
            {
                case FloatTween f: _floatPool.Push(f); break;
                case Vector3Tween v: _vectorPool.Push(v); break;
                case PathTween p: _pathPool.Push(p); break;
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private static void ValidateDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, 0 or more.");
    }

    private void Report(Exception e)
    {
        if (CallbackFailed is { } handler) handler(e);
        else Console.Error.WriteLine($"error: tween callback failed: {e}");
    }
}
