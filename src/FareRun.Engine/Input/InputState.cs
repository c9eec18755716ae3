using System.Numerics;

namespace FareRun.Engine.Input;

/// <summary>
/// The player's pointer and keys as the current frame sees them, polled from <see cref="Source"/> at the very
/// start of each frame. Two views of the pointer: the raw one for the UI, and the game's primary hold
/// (<see cref="PrimaryHeld"/>), which leaves out a press that the UI claimed. A press is claimed when
/// <see cref="UiHitTest"/> says it landed on a control, or when the UI calls <see cref="ClaimPointer"/>;
/// either way it stays the UI's until released and is neither primary hold nor scene tap. A press and release
/// on the same scene collider (not claimed) calls OnTapped on that node's components, during this polling.
/// Space and the pad's A share the same rule: a press that <see cref="UiTakesKeyPress"/> gives to the UI (it
/// presses the focused control) is no hold until released. The pad's right trigger only ever holds.
/// </summary>
public sealed class InputState
{
    private readonly GameEngine _engine;
    private readonly SceneTapDetector _taps;
    private InputSample _sample;
    private bool _claimed;
    private bool _spaceClaimed;
    private bool _padAClaimed;
    private bool _pointerFromBefore;
    private bool _triggerFromBefore;
    private bool _gameHeldBefore;
    private NavigationDirection _stickBefore;

    /// <summary>Pulled further than this, the right trigger holds; the stick beyond it steps the focus.</summary>
    public const float PadThreshold = 0.5f;

    internal InputState(GameEngine engine)
    {
        _engine = engine;
        _taps = new SceneTapDetector(engine);
        engine.SceneUnloaded += ForgetHolds;
    }

    /// <summary>Polled once per frame; none means nothing is ever pressed.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>
    /// Set by the UI: whether a screen point lies on one of its controls. Asked once per frame (at a press, and for
    /// <see cref="PointerOverUi"/>), before any game code of the frame runs; the UI walks its tree again only when
    /// the pointer pressed or moved or the UI changed, and shares that walk with its own routing.
    /// </summary>
    public Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>
    /// Set by the UI: whether a press of Space or the pad's A goes to the focused control rather than to the
    /// primary hold. Asked at each such press, before any game code of the frame runs.
    /// </summary>
    public Func<bool>? UiTakesKeyPress { get; set; }

    /// <summary>
    /// The game's primary hold: the primary pointer is held and not claimed by the UI, or Space or the pad's A is
    /// held and not the UI's, or the pad's right trigger is pulled; with
    /// <see cref="LatchHold"/>, whether the last unclaimed press switched it on.
    /// </summary>
    public bool PrimaryHeld => LatchHold ? _latched : RawPrimaryHeld;

    private bool RawPrimaryHeld => (_sample.PointerDown && !_claimed && !_pointerFromBefore)
        || (_sample.IsKeyDown(InputKey.Space) && !_spaceClaimed)
        || (_sample.IsPadDown(PadButton.A) && !_padAClaimed)
        || (_sample.PadRightTrigger > PadThreshold && !_triggerFromBefore);

    /// <summary>
    /// Accessibility: each press (not claimed by the UI) flips <see cref="PrimaryHeld"/> on or off, for players
    /// who cannot hold a button down. Setting it, even to the value it has, lets go of a latched hold.
    /// </summary>
    public bool LatchHold
    {
        get => _latchHold;
        set
        {
            _latchHold = value;
            _latched = false;
        }
    }

    private bool _latchHold;
    private bool _latched;
    private bool _rawPrimaryHeldBefore;

    /// <summary><see cref="PrimaryHeld"/> became true this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary><see cref="PrimaryHeld"/> became false this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>The primary pointer is down, whoever owns the press.</summary>
    public bool RawPointerDown => _sample.PointerDown;

    public bool RawPointerPressed { get; private set; }

    public bool RawPointerReleased { get; private set; }

    /// <summary>Pointer position in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition => _sample.PointerPosition;

    public float WheelDelta => _sample.WheelDelta;

    /// <summary>What <see cref="UiHitTest"/> said about the pointer position this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The current press belongs to the UI.</summary>
    public bool PointerClaimed => _claimed;

    public bool IsKeyDown(InputKey key) => _sample.IsKeyDown(key);

    public bool IsPadDown(PadButton button) => _sample.IsPadDown(button);

    /// <summary>The pad button went down this frame.</summary>
    public bool WasPadPressed(PadButton button) => _sample.WasPadPressed(button);

    public bool PadConnected => _sample.PadConnected;

    /// <summary>The name of the pad plugged in now, or of the last one, as its driver gives it; null before any.</summary>
    public string? PadName { get; private set; }

    /// <summary>Whose names <see cref="PadName"/>'s buttons carry, for hints that name them; generic before any pad.</summary>
    public PadFamily PadFamily { get; private set; }

    /// <summary>The device the player touched last: a press or wheel of the pointer, a key, or the pad.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>This frame's step of the focus: an arrow, Tab (Shift+Tab back), the pad's D-pad or a push of its stick.</summary>
    public NavigationDirection Navigation { get; private set; }

    /// <summary>
    /// The focused control is to be pressed this frame: Enter, or a Space or A press that the UI took.
    /// </summary>
    public bool SubmitPressed { get; private set; }

    /// <summary>Esc or the pad's B went down this frame and nothing has taken it yet.</summary>
    public bool BackPressed => _sample.WasKeyPressed(InputKey.Escape) || _sample.WasPadPressed(PadButton.B);

    /// <summary>
    /// The UI used this frame's Esc and B to back out of a panel: nothing else may act on them (the pause
    /// toggle would otherwise undo what the panel just did).
    /// </summary>
    public void ConsumeBack()
    {
        _sample.SetKey(InputKey.Escape, _sample.IsKeyDown(InputKey.Escape));
        _sample.SetPadButton(PadButton.B, _sample.IsPadDown(PadButton.B));
    }

    /// <summary>The UI kept this frame's press of the pad's Start from the pause toggle (a panel over the pause screen holds the game).</summary>
    public void ConsumePause() => _sample.SetPadButton(PadButton.Start, _sample.IsPadDown(PadButton.Start));

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(InputKey key) => _sample.WasKeyPressed(key);

    /// <summary>
    /// Makes the current press the UI's until it is released: the game stops seeing it held and it taps no
    /// scene object. Claim at the press (through <see cref="UiHitTest"/>) to keep it from the fixed steps of
    /// that frame too.
    /// </summary>
    public void ClaimPointer()
    {
        if (!_sample.PointerDown || _claimed) return;
        _claimed = true;
        _taps.Cancel();
        if (PrimaryPressed && !PrimaryHeld)
        {
            // Taken back in the frame it started: to the game it never happened.
            PrimaryPressed = false;
            _gameHeldBefore = false;
        }
    }

    /// <summary>
    /// A scene swapping in starts with no hold: whatever is held as the old one goes (the primary hold kept down
    /// through a reload) is the new scene's only once released and pressed again, and a latched hold lets go. A
    /// press begun before the swap taps nothing in the new scene either.
    /// </summary>
    private void ForgetHolds()
    {
        _pointerFromBefore = _sample.PointerDown;
        if (_pointerFromBefore) _taps.Cancel();
        _spaceClaimed |= _sample.IsKeyDown(InputKey.Space);
        _padAClaimed |= _sample.IsPadDown(PadButton.A);
        _triggerFromBefore = _sample.PadRightTrigger > PadThreshold;
        _latched = false;
    }

    /// <summary>The next "tap the UI control named …" request of the source, for the UI to act on.</summary>
    public bool TryTakeNamedTap(out string controlName)
    {
        controlName = string.Empty;
        return Source is { } source && source.TryTakeNamedTap(out controlName);
    }

    internal void BeginFrame()
    {
        bool wasDown = _sample.PointerDown;
        _sample = default;
        Source?.Poll(ref _sample, _engine);
        bool down = _sample.PointerDown;
        var position = _sample.PointerPosition;
        RawPointerPressed = down && !wasDown;
        RawPointerReleased = !down && wasDown;
        PointerOverUi = UiHitTest is { } hitTest && hitTest(position);

        if (!down) _pointerFromBefore = false;
        if (_sample.PadRightTrigger <= PadThreshold) _triggerFromBefore = false;
        if (RawPointerPressed)
        {
            _claimed = PointerOverUi;
            if (!_claimed) _taps.Press(position);
        }

        ReadKeysAndPad();
        ReadPadName();

        bool raw = RawPrimaryHeld;
        if (_latchHold && raw && !_rawPrimaryHeldBefore) _latched = !_latched;
        _rawPrimaryHeldBefore = raw;

        bool held = PrimaryHeld;
        PrimaryPressed = held && !_gameHeldBefore;
        PrimaryReleased = !held && _gameHeldBefore;
        _gameHeldBefore = held;

        if (RawPointerReleased)
        {
            bool claimed = _claimed;
            _claimed = false;
            if (claimed) _taps.Cancel();
            else _taps.Release(position);
        }
    }

    private void ReadKeysAndPad()
    {
        bool spacePressed = _sample.WasKeyPressed(InputKey.Space);
        bool aPressed = _sample.WasPadPressed(PadButton.A);
        if (spacePressed) _spaceClaimed = UiTakesKeyPress is { } takesSpace && takesSpace();
        else if (!_sample.IsKeyDown(InputKey.Space)) _spaceClaimed = false;
        if (aPressed) _padAClaimed = UiTakesKeyPress is { } takesA && takesA();
        else if (!_sample.IsPadDown(PadButton.A)) _padAClaimed = false;
        SubmitPressed = _sample.WasKeyPressed(InputKey.Enter) || (spacePressed && _spaceClaimed) || (aPressed && _padAClaimed);

        var stick = StickDirection(_sample.PadStick);
        bool stickPushed = stick != NavigationDirection.None && stick != _stickBefore;
        _stickBefore = stick;
        Navigation = KeyNavigation();
        if (Navigation == NavigationDirection.None && stickPushed) Navigation = stick;

        if (RawPointerPressed || _sample.WheelDelta != 0f) LastDevice = InputDevice.Mouse;
        if (_sample.AnyKeyPressed) LastDevice = InputDevice.Keyboard;
        if (_sample.AnyPadPressed || stickPushed || _sample.PadRightTrigger > PadThreshold) LastDevice = InputDevice.Gamepad;
    }

    // A hint keeps naming the last pad's buttons once it is unplugged; only another pad changes them.
    private void ReadPadName()
    {
        if (!_sample.PadConnected || _sample.PadName is not { } name || string.Equals(name, PadName, StringComparison.Ordinal)) return;
        PadName = name;
        PadFamily = PadFamilies.FromName(name);
    }

    private NavigationDirection KeyNavigation()
    {
        if (_sample.WasKeyPressed(InputKey.Up) || _sample.WasPadPressed(PadButton.Up)) return NavigationDirection.Up;
        if (_sample.WasKeyPressed(InputKey.Down) || _sample.WasPadPressed(PadButton.Down)) return NavigationDirection.Down;
        if (_sample.WasKeyPressed(InputKey.Left) || _sample.WasPadPressed(PadButton.Left)) return NavigationDirection.Left;
        if (_sample.WasKeyPressed(InputKey.Right) || _sample.WasPadPressed(PadButton.Right)) return NavigationDirection.Right;
        if (_sample.WasKeyPressed(InputKey.Tab))
            return _sample.IsKeyDown(InputKey.Shift) ? NavigationDirection.Previous : NavigationDirection.Next;
        return NavigationDirection.None;
    }

    private static NavigationDirection StickDirection(Vector2 stick)
    {
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (ax > PadThreshold && ax >= ay) return stick.X > 0f ? NavigationDirection.Right : NavigationDirection.Left;
        if (ay > PadThreshold) return stick.Y > 0f ? NavigationDirection.Down : NavigationDirection.Up;
        return NavigationDirection.None;
    }
}
