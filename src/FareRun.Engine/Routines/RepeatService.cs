using FareRun.Engine.Scene;

namespace FareRun.Engine.Routines;

/// <summary>
/// Calls an action after a delay and then at a fixed interval, in game time, keyed by (owner, name).
/// Several repetitions under one key run side by side; cancelling the key stops them all.
/// Each frame the engine calls <see cref="BeginFrame"/> first, so a start made anywhere in the frame is timed
/// from that frame's time, and <see cref="Update()"/> after the Update hooks to make the calls that are due.
/// The first call never happens inside <see cref="Start"/>: with delay 0 it comes at the next update, later
/// in the same frame when started from the frame's hooks (Start, triggers, Update). Start is often called
/// from trigger and physics callbacks, where the action should not run yet.
/// At most one call per repetition per update: one that falls more than an interval behind resumes its
/// cadence from now instead of calling several times at once.
/// The engine cancels a component's repetitions when it is destroyed; disabling it does not.
/// </summary>
public sealed class RepeatService
{
    private const double Epsilon = 1e-6;

    private struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Action;
        public double Due;
        public double Interval;
        public bool Alive;
    }

    private readonly List<Entry> _entries = new(32);
    private double _time;
    private bool _updating;

    /// <summary>Repetitions running.</summary>
    public int Count { get; private set; }

    /// <summary>Raised when an action throws; its repetition goes on.</summary>
    public event Action<Exception, Component>? ActionFailed;

    public void Start(Component owner, string name, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        ArgumentOutOfRangeException.ThrowIfNegative(delay);
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeat interval is more than 0 seconds.");
        if (owner.IsDestroyed) return;
        _entries.Add(new Entry { Owner = owner, Name = name, Action = action, Due = _time + delay, Interval = interval, Alive = true });
        Count++;
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Alive && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        return false;
    }

    /// <summary>Stops every repetition of <paramref name="name"/> on <paramref name="owner"/>.</summary>
    public void Cancel(Component owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Alive && ReferenceEquals(e.Owner, owner) && e.Name == name) Stop(i);
        }
    }

    public void CancelAll(Component owner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Alive && ReferenceEquals(_entries[i].Owner, owner)) Stop(i);
    }

    /// <summary>Starts a frame of <paramref name="deltaTime"/> game seconds.</summary>
    public void BeginFrame(float deltaTime) => _time += deltaTime;

    /// <summary>A whole frame at once, for driving the service by hand: <see cref="BeginFrame"/>, then <see cref="Update()"/>.</summary>
    public void Update(float deltaTime)
    {
        BeginFrame(deltaTime);
        Update();
    }

    /// <summary>Makes the calls that are due in this frame.</summary>
    public void Update()
    {
        if (_updating) throw new InvalidOperationException("Repeat update is not re-entrant.");
        _updating = true;
        try
        {
            // Repetitions started by an action are appended past this count and first looked at next frame.
            int count = _entries.Count;
            for (int i = 0; i < count; i++)
            {
                var e = _entries[i];
                if (!e.Alive) continue;
                if (e.Owner.IsDestroyed)
                {
                    Stop(i);
                    continue;
                }
                if (_time + Epsilon < e.Due) continue;
                e.Due += e.Interval;
                if (e.Due <= _time + Epsilon) e.Due = _time + e.Interval;
                // Written back before the call, so an action that cancels its own key is not undone.
                _entries[i] = e;
                try
                {
                    e.Action();
                }
                catch (Exception ex)
                {
                    Report(ex, e.Owner);
                }
            }
        }
        finally
        {
            _updating = false;
            RemoveStopped();
        }
    }

    private void Stop(int index)
    {
        var e = _entries[index];
        e.Alive = false;
        _entries[index] = e;
        Count--;
    }

    private void RemoveStopped()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Alive) _entries[kept++] = _entries[i];
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private void Report(Exception e, Component owner)
    {
        if (ActionFailed is { } handler) handler(e, owner);
        else Console.Error.WriteLine($"error: repeated action of {owner.GetType().Name} failed: {e}");
    }
}
