namespace FareRun.Engine.Input;

/// <summary>
/// Wraps the live input source and writes down what it hands the engine each frame: the sample, the UI
/// controls tapped by name, the window's size and focus, and the frame's length. A frame's line is written
/// when the next frame polls (its length is known only once it ran), the last one by <see cref="Finish"/>.
/// </summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly IInputSource _inner;
    private readonly InputRecordWriter _writer;
    private readonly List<string> _taps = new(8);
    private RecordedFrame _pending;
    private bool _hasPending;
    private GameEngine? _engine;

    public RecordingInputSource(IInputSource inner, InputRecordWriter writer)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
    }

    public IInputSource Inner => _inner;

    public void Poll(ref InputSample sample, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        WritePending(engine);
        _inner.Poll(ref sample, engine);
        var screen = engine.Screen;
        _pending = new RecordedFrame
        {
            PointerDown = sample.PointerDown,
            PointerPosition = sample.PointerPosition,
            WheelDelta = sample.WheelDelta,
            KeysDown = sample.KeysDownMask,
            KeysPressed = sample.KeysPressedMask,
            NamedTaps = _taps,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            Focused = screen.Focused,
            PadConnected = sample.PadConnected,
            PadName = sample.PadName,
            PadStick = sample.PadStick,
            PadRightTrigger = sample.PadRightTrigger,
            PadDown = sample.PadDownMask,
            PadPressed = sample.PadPressedMask,
        };
        _hasPending = true;
    }

    public bool TryTakeNamedTap(out string controlName)
    {
        if (!_inner.TryTakeNamedTap(out controlName)) return false;
        _taps.Add(controlName);
        return true;
    }

    /// <summary>Writes the frame that ran last and closes the file with its end line.</summary>
    public void Finish()
    {
        if (_engine is { } engine) WritePending(engine);
        _writer.Finish();
    }

    private void WritePending(GameEngine engine)
    {
        if (!_hasPending) return;
        // Between two polls the clock holds the length of the frame that ran, after the stall cap.
        _writer.Write(_pending with { Delta = engine.Time.UnscaledDeltaTime });
        _hasPending = false;
        _taps.Clear();
    }
}
