namespace FareRun.Engine.Input;

/// <summary>
/// Plays a recording back as the input source: each poll hands the engine the next recorded frame, sets the
/// screen's size and focus as they were, and queues the frame's named taps. The host steps each frame by
/// <see cref="NextFrameTime"/>, so the frames are as long as they were whatever the machine's speed. After the
/// last recorded frame has been polled the engine is asked to quit, so the replay ends where the run did.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    private const float FrameTimeAfterEnd = 1f / 60f;

    private readonly IReadOnlyList<RecordedFrame> _frames;
    private readonly Queue<string> _taps = new(8);
    private int _next;

    public ReplayInputSource(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        _frames = recording.Frames;
    }

    /// <summary>Frames handed out so far.</summary>
    public int FramesPlayed => _next;

    public bool Finished => _next >= _frames.Count;

    /// <summary>The length of the frame about to run, for the host to step by.</summary>
    public float NextFrameTime() => _next < _frames.Count ? _frames[_next].Delta : FrameTimeAfterEnd;

    public void Poll(ref InputSample sample, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _taps.Clear();
        if (_next >= _frames.Count)
        {
            engine.Quit();
            return;
        }
        var frame = _frames[_next++];
        sample.PointerDown = frame.PointerDown;
        sample.PointerPosition = frame.PointerPosition;
        sample.WheelDelta = frame.WheelDelta;
        sample.SetKeyMasks(frame.KeysDown, frame.KeysPressed);
        sample.PadConnected = frame.PadConnected;
        sample.PadName = frame.PadName;
        sample.PadStick = frame.PadStick;
        sample.PadRightTrigger = frame.PadRightTrigger;
        sample.SetPadMasks(frame.PadDown, frame.PadPressed);
        var screen = engine.Screen;
        screen.Width = frame.ScreenWidth;
        screen.Height = frame.ScreenHeight;
        screen.Focused = frame.Focused;
        var taps = frame.NamedTaps;
        for (int i = 0; i < taps.Count; i++) _taps.Enqueue(taps[i]);
        if (_next == _frames.Count) engine.Quit();
    }

    public bool TryTakeNamedTap(out string controlName)
    {
        if (_taps.TryDequeue(out var name))
        {
            controlName = name;
            return true;
        }
        controlName = string.Empty;
        return false;
    }
}
