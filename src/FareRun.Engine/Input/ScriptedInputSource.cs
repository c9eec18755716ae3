using System.Numerics;

namespace FareRun.Engine.Input;

/// <summary>
/// Input for headless runs: a timeline of holds, releases, taps, key and pad presses and named UI taps, by game time
/// or by frame, plus direct control (<see cref="SetHeld"/>) for a driver that decides each frame. An entry
/// is due in the first frame that starts at or after its time (game time, within 0.1 ms) or its frame
/// number (frames completed before it, so frame 0 is the first). Without a position the pointer sits in the
/// middle of the screen.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private const double TimeTolerance = 1e-4;

    private readonly List<Entry> _timeline = new(32);
    private readonly Queue<string> _namedTaps = new(8);
    private bool _held;
    private bool _releaseAtNextPoll;
    private Vector2? _position;
    private uint _keysDown;
    private uint _keysPressedAtNextPoll;
    private uint _padDown;
    private uint _padPressedAtNextPoll;
    private Vector2 _stick;
    private float _trigger;

    public ScriptedInputSource HoldAt(double time) => Add(new Entry(EntryKind.Hold, time, -1));

    public ScriptedInputSource ReleaseAt(double time) => Add(new Entry(EntryKind.Release, time, -1));

    public ScriptedInputSource HoldAtFrame(int frame) => Add(new Entry(EntryKind.Hold, 0, frame));

    public ScriptedInputSource ReleaseAtFrame(int frame) => Add(new Entry(EntryKind.Release, 0, frame));

    /// <summary>Pointer down at <paramref name="screenPoint"/> for one frame, up the next.</summary>
    public ScriptedInputSource TapAt(double time, Vector2 screenPoint) => Add(new Entry(EntryKind.Tap, time, -1) { Point = screenPoint });

    public ScriptedInputSource TapAtFrame(int frame, Vector2 screenPoint) => Add(new Entry(EntryKind.Tap, 0, frame) { Point = screenPoint });

    /// <summary>The key reads as pressed (and down) for one frame.</summary>
    public ScriptedInputSource PressKeyAt(double time, InputKey key) => Add(new Entry(EntryKind.Key, time, -1) { Key = key });

    /// <summary>The pad button reads as pressed (and down) for one frame; the pad counts as plugged in from then on.</summary>
    public ScriptedInputSource PressPadAt(double time, PadButton button) => Add(new Entry(EntryKind.Pad, time, -1) { Button = button });

    /// <summary>A gamepad is plugged in (any pad call below plugs it in too).</summary>
    public bool PadConnected { get; set; }

    /// <summary>The plugged-in pad's name as a driver would give it; none by default.</summary>
    public string? PadName { get; set; }

    /// <summary>Holds a pad button down until changed.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        PadConnected = true;
        if (down) _padDown |= 1u << (int)button;
        else _padDown &= ~(1u << (int)button);
    }

    public void PressPad(PadButton button)
    {
        PadConnected = true;
        _padPressedAtNextPoll |= 1u << (int)button;
    }

    /// <summary>Leaves the left stick at this position (x right, y down, −1…1) until changed.</summary>
    public void SetPadStick(Vector2 stick)
    {
        PadConnected = true;
        _stick = stick;
    }

    /// <summary>Leaves the right trigger pulled this far (0…1) until changed.</summary>
    public void SetPadTrigger(float pulled)
    {
        PadConnected = true;
        _trigger = pulled;
    }

    /// <summary>From then on, <see cref="TryTakeNamedTap"/> hands out a tap on the UI control of that name.</summary>
    public ScriptedInputSource TapControlAt(double time, string controlName) => Add(new Entry(EntryKind.NamedTap, time, -1) { Name = controlName });

    /// <summary>Holds or releases the pointer from the next frame on, until changed.</summary>
    public void SetHeld(bool held)
    {
        _held = held;
        _releaseAtNextPoll = false;
    }

    /// <summary>Where the pointer is, in screen pixels; null puts it back in the middle of the screen.</summary>
    public void SetPointerPosition(Vector2? screenPoint) => _position = screenPoint;

    /// <summary>Holds a key down (Space is the keyboard's primary hold) until changed.</summary>
    public void SetKeyDown(InputKey key, bool down)
    {
        if (down) _keysDown |= 1u << (int)key;
        else _keysDown &= ~(1u << (int)key);
    }

    public void PressKey(InputKey key) => _keysPressedAtNextPoll |= 1u << (int)key;

    /// <summary>Queues a tap on the named UI control at once.</summary>
    public void TapControl(string controlName) => _namedTaps.Enqueue(controlName);

    public bool TryTakeNamedTap(out string controlName)
    {
        if (_namedTaps.TryDequeue(out var name))
        {
            controlName = name;
            return true;
        }
        controlName = string.Empty;
        return false;
    }

    public void Poll(ref InputSample sample, GameEngine engine)
    {
        if (_releaseAtNextPoll)
        {
            _held = false;
            _releaseAtNextPoll = false;
        }
        uint pressed = _keysPressedAtNextPoll;
        _keysPressedAtNextPoll = 0;
        uint padPressed = _padPressedAtNextPoll;
        _padPressedAtNextPoll = 0;

        double now = engine.Time.Time;
        int frame = engine.Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < _timeline.Count; i++)
        {
            var entry = _timeline[i];
            bool due = entry.Frame >= 0 ? frame >= entry.Frame : now >= entry.Time - TimeTolerance;
            if (!due)
            {
                _timeline[kept++] = entry;
                continue;
            }
            switch (entry.Kind)
            {
                case EntryKind.Hold: SetHeld(true); break;
                case EntryKind.Release: SetHeld(false); break;
                case EntryKind.Tap:
                    _position = entry.Point;
                    _held = true;
                    _releaseAtNextPoll = true;
                    break;
                case EntryKind.Key: pressed |= 1u << (int)entry.Key; break;
                case EntryKind.NamedTap: _namedTaps.Enqueue(entry.Name!); break;
                case EntryKind.Pad:
                    PadConnected = true;
                    padPressed |= 1u << (int)entry.Button;
                    break;
            }
        }
        _timeline.RemoveRange(kept, _timeline.Count - kept);

        sample.PointerDown = _held;
        sample.PointerPosition = _position ?? new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.5f);
        for (int k = 0; k <= (int)InputKey.Shift; k++)
        {
            uint bit = 1u << k;
            sample.SetKey((InputKey)k, (_keysDown & bit) != 0, (pressed & bit) != 0);
        }
        sample.PadConnected = PadConnected;
        if (!PadConnected) return;
        sample.PadName = PadName;
        for (int b = 0; b <= (int)PadButton.Right; b++)
        {
            uint bit = 1u << b;
            sample.SetPadButton((PadButton)b, (_padDown & bit) != 0, (padPressed & bit) != 0);
        }
        sample.PadStick = _stick;
        sample.PadRightTrigger = _trigger;
    }

    private ScriptedInputSource Add(Entry entry)
    {
        _timeline.Add(entry);
        return this;
    }

    private enum EntryKind
    {
        Hold,
        Release,
        Tap,
        Key,
        NamedTap,
        Pad,
    }

    private struct Entry
    {
        public Entry(EntryKind kind, double time, int frame)
        {
            Kind = kind;
            Time = time;
            Frame = frame;
        }

        public EntryKind Kind;
        public double Time;
        public int Frame;
        public Vector2 Point;
        public InputKey Key;
        public PadButton Button;
        public string? Name;
    }
}
