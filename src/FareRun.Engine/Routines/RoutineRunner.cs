using System.Collections;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Routines;

/// <summary>
/// Runs <see cref="IEnumerator"/> routines owned by components in game time. Each frame the engine calls
/// <see cref="BeginFrame"/> first, so whatever starts or yields during the frame is timed from that frame's
/// time, and <see cref="Update()"/> after the Update hooks to resume the routines that are due.
/// A routine may yield:
/// - <c>null</c> (or any other value): go on in the next frame;
/// - <see cref="WaitForSeconds"/>: go on in the first later frame whose time is at least that many seconds
///   on from the frame of the yield;
/// - another <see cref="IEnumerator"/>: run it as a sub-routine at once; the caller goes on, in the same
///   step, when it ends.
/// The first step runs inside <see cref="StartRoutine"/>, so code before the first yield runs at once.
/// Nothing starts for an owner that is destroyed, disabled or on an inactive node. The engine stops the routines of a component when it is disabled or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    // Frame times are floats; their sum may fall short of a wait by round-off alone.
    private const double Epsilon = 1e-6;

    private readonly List<Routine> _routines = new(32);
    private readonly Stack<Routine> _pool = new();
    private double _time;
    private long _frame;
    private bool _updating;

    /// <summary>Routines started and not yet ended or stopped.</summary>
    public int Count { get; private set; }

    /// <summary>Raised when a routine throws; that routine ends, the others go on.</summary>
    public event Action<Exception, Component>? RoutineFailed;

    public RoutineHandle StartRoutine(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        // The engine stops routines when their owner is disabled, so one started on an inactive owner
        // would slip past that; a detached component (a unit test's) has no activity to check.
        if (owner.IsDestroyed || (owner.NodeOrNull is not null && !owner.IsActiveAndEnabled)) return default;
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Activate(owner, routine);
        _routines.Add(r);
        Count++;
        var handle = new RoutineHandle(r);
        Step(r);
        return handle;
    }

    /// <summary>Stops the routine and its sub-routines where they are; harmless for an ended one.</summary>
    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.IsRunning) End(handle.Routine!);
    }

    public void StopAllRoutines(Component owner)
    {
        foreach (var r in _routines)
            if (r.Alive && ReferenceEquals(r.Owner, owner)) End(r);
    }

    /// <summary>Starts a frame of <paramref name="deltaTime"/> game seconds.</summary>
    public void BeginFrame(float deltaTime)
    {
        _time += deltaTime;
        _frame++;
    }

    /// <summary>A whole frame at once, for driving the runner by hand: <see cref="BeginFrame"/>, then <see cref="Update()"/>.</summary>
    public void Update(float deltaTime)
    {
        BeginFrame(deltaTime);
        Update();
    }

    /// <summary>Resumes every routine that is due in this frame.</summary>
    public void Update()
    {
        if (_updating) throw new InvalidOperationException("Routine update is not re-entrant.");
        _updating = true;
        try
        {
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (!r.Alive) continue;
                if (r.Owner!.IsDestroyed)
                {
                    End(r);
                    continue;
                }
                if (_frame < r.ResumeFrame || _time + Epsilon < r.ResumeAt) continue;
                Step(r);
            }
        }
        finally
        {
            _updating = false;
            ReturnEndedToPool();
        }
    }

    private void Step(Routine r)
    {
        while (true)
        {
            var top = r.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                End(r);
                Report(e, r.Owner!);
                return;
            }
            // The body may have stopped its own routine.
            if (!r.Alive) return;
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    r.ResumeAt = _time + wait.Seconds;
                    r.ResumeFrame = _frame + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    r.ResumeAt = _time;
                    r.ResumeFrame = _frame + 1;
                    return;
            }
        }
    }

    private void End(Routine r)
    {
        if (!r.Alive) return;
        r.Die();
        Count--;
    }

    // Ended routines are pooled only here, after the loop, so none is reused while a step may still run it.
    private void ReturnEndedToPool()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Alive)
            {
                _routines[kept++] = r;
                continue;
            }
            r.Clear();
            _pool.Push(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Report(Exception e, Component owner)
    {
        if (RoutineFailed is { } handler) handler(e, owner);
        else Console.Error.WriteLine($"error: routine of {owner.GetType().Name} failed: {e}");
    }
}
