using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// The engine's UI service: the enabled canvases in drawing order, the selection (the control pressed or
/// tapped last), the GUI pass, and the routing of the pointer. Once per frame, before the fixed steps, it
/// reads the pointer: a press that lands on the UI (see the hit-test rule on <see cref="Raycast"/>) is the
/// UI's and is claimed, so the game never sees it as its primary hold; any other press is the game's. A press
/// goes to the control under it; releasing over the same control clicks it; dragging further than
/// <see cref="DragThreshold"/> inside a scroll view scrolls it instead (sliders keep their drags).
/// Named taps from a script click the top-most active button of that node name.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Canvas> _topLevel = new(8);
    private readonly UiRaycaster _raycaster = new();
    private readonly NamedButtonFinder _finder = new();

    private bool _pressOwned;
    private Selectable? _pressed;
    private ScrollView? _pressScroll;
    private float _pressPixelScale;
    private Vector2 _pressStart;
    private Vector2 _lastPosition;
    private Selectable? _hovered;
    private SceneNode? _selected;
    private UiInsets _safeInsets;

    // The last hit test and what it depended on: a still pointer over an unchanged UI hits the same node.
    private int _changes;
    private int _hitChanges = -1;
    private Vector2 _hitPoint;
    private int _hitWidth, _hitHeight;
    private UiHit _hit;
    private bool _freshThisFrame;

    internal UiSystem(GameEngine engine)
    {
        Engine = engine;
        Gui = new Gui();
        Pointer = new InputStatePointer(engine.Input);
        Focus = new FocusNavigator(engine);
        // The input module asks at each press, before any game code runs, so the fixed steps of that very
        // frame already see the press as the UI's.
        engine.Input.UiHitTest = point => HitAt(point, fresh: engine.Input.RawPointerPressed).Node is not null;
        engine.SceneUnloaded += ForgetScene;
    }

    public static UiSystem Of(GameEngine engine) => engine.Ui;

    public GameEngine Engine { get; }

    public Gui Gui { get; }

    /// <summary>The keyboard and pad focus.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Enabled top-level canvases, in drawing order (ascending sort order, then enabling order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            _topLevel.Clear();
            for (int i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                // A canvas inside another one is drawn as part of the outer tree.
                if (canvas.Node.Parent?.GetComponentInParent<Canvas>() is null) _topLevel.Add(canvas);
            }
            return _topLevel;
        }
    }

    /// <summary>The node of the control holding the selection, or null (also once that node is destroyed).</summary>
    public SceneNode? Selected
    {
        get => _selected is { IsDestroyed: false } node ? node : null;
        private set => _selected = value;
    }

    /// <summary>The name of the control holding the selection, or null.</summary>
    public string? SelectedName => Selected?.Name;

    /// <summary>Pointer travel in pixels before a press inside a scroll view becomes a scroll.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The current press started on the UI (and is hidden from the game).</summary>
    public bool PressClaimed => _pressOwned;

    /// <summary>The pointer was over the UI when this frame started.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// Strips along the window's edges, in pixels, that something drawn above every screen keeps for itself (the
    /// advert banner): rectangles marked <see cref="RectTransform.InsideSafeArea"/> lay out inside what is left.
    /// </summary>
    public UiInsets SafeInsets
    {
        get => _safeInsets;
        set
        {
            // What lays out inside the safe area moves: the hit test must look again.
            if (_safeInsets == value) return;
            _safeInsets = value;
            NoteChange();
        }
    }

    /// <summary>
    /// The player's text size, 1 to 2: every label is drawn this much larger, as far as its box holds it, and never
    /// smaller than it would be at 1 (a label that shrinks to fit goes down to its minimum as before).
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = Math.Clamp(float.IsNaN(value) ? 1f : value, 1f, 2f);
    }

    private float _textScale = 1f;

    /// <summary>Raised for a named tap that found no active button of that name.</summary>
    public event Action<string>? NamedTapMissed;

    internal IUiPointer Pointer { get; set; }

    public void SetSelected(SceneNode? node) => Selected = node;

    /// <summary>
    /// The top-most node under a window pixel that takes the pointer, or null. Takes the pointer: a node with a
    /// raycast-target image or label, a button, a slider or a scroll view, whose rectangle holds the point,
    /// inside every mask above it, with no group above it that has BlocksRaycasts off or alpha 0. Inactive
    /// nodes and disabled canvases take nothing. Between canvases and within one, the node drawn last wins.
    /// </summary>
    public SceneNode? Raycast(Vector2 screenPixel) => Cast(screenPixel).Node;

    /// <summary>Clicks the top-most active button whose node is named <paramref name="name"/>, as a tap on it would.</summary>
    public bool ClickNamed(string name)
    {
        var button = _finder.Find(Canvases, name);
        if (button is null) return false;
        if (!button.IsInteractable()) return true;
        Selected = button.Node;
        button.Click();
        return true;
    }

    internal UiHit Cast(Vector2 screenPixel) => _raycaster.Cast(Canvases, screenPixel);

    /// <summary>
    /// The hit under a window pixel, walked again only when the point, the window size or anything the walk
    /// reads changed since the last one (or when <paramref name="fresh"/>: a press always looks again).
    /// </summary>
    internal UiHit HitAt(Vector2 screenPixel, bool fresh)
    {
        var screen = Engine.Screen;
        if (fresh || _hitChanges != _changes || screenPixel != _hitPoint || _hitWidth != screen.Width || _hitHeight != screen.Height)
        {
            _hit = Cast(screenPixel);
            _hitChanges = _changes;
            _hitPoint = screenPixel;
            _hitWidth = screen.Width;
            _hitHeight = screen.Height;
            _freshThisFrame |= fresh;
        }
        return _hit;
    }

    /// <summary>Something the hit test reads changed: a rectangle, a group, a canvas, a node's activity or place.</summary>
    internal void NoteChange() => _changes++;

    /// <summary>
    /// Something changed on a node (its activity, place, scale, components): it matters to the hit test only
    /// inside a canvas's tree. The world's nodes come and go all the time; a canvas entering or leaving with
    /// them tells the UI itself, when it is switched on or off.
    /// </summary>
    internal void NoteChange(SceneNode? node)
    {
        if (node is null || InCanvasTree(node)) _changes++;
    }

    private static bool InCanvasTree(SceneNode node)
    {
        // Any canvas counts, switched off or being destroyed: a change too many costs a walk, one too few a wrong hit.
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas) return true;
        }
        return false;
    }

    internal static void NoteChange(Component component) => component.NodeOrNull?.EngineOrNull?.Ui.NoteChange();

    /// <summary>A UI setting's setter: stores the value and, when it differs, tells the hit test.</summary>
    internal static void Set<T>(Component component, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        NoteChange(component);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        NoteChange();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        NoteChange();
    }

    /// <summary>Start of a frame: a fresh GUI command list, named taps, the pointer, then the keyboard and pad focus.</summary>
    internal void BeginFrame()
    {
        Gui.BeginFrame();
        var pointer = Pointer;
        while (pointer.TryTakeNamedTap(out var name))
            if (!ClickNamed(name)) NamedTapMissed?.Invoke(name);
        RoutePointer(pointer);
        _freshThisFrame = false;
        Focus.BeginFrame();
    }

    private void RoutePointer(IUiPointer pointer)
    {
        var position = pointer.Position;
        // A pointer off the window with nothing pressed touches nothing: skip the walk (headless runs live here).
        bool idle = !_pressOwned && !pointer.Pressed && pointer.Wheel == 0f && !OnScreen(position);
        // The input module's look at a press serves here too, unless a named tap changed the UI since.
        var hit = idle ? default : HitAt(position, fresh: pointer.Pressed && !_freshThisFrame);
        PointerOverUi = hit.Node is not null;
        var control = hit.Control is { } c && hit.GroupsInteractable && c.IsInteractable() ? c : null;

        if (pointer.Pressed) BeginPress(hit, control, position);
        SetHovered(_pressOwned ? (control == _pressed ? control : null) : control);

        if (_pressOwned)
        {
            pointer.Claim();
            if (position != _lastPosition) Drag(position);
            _lastPosition = position;
            if (pointer.Released || !pointer.Down) EndPress(control);
        }

        if (pointer.Wheel != 0f && hit.Scroll is { } scroll) scroll.Scroll(pointer.Wheel);
    }

    private void BeginPress(in UiHit hit, Selectable? control, Vector2 position)
    {
        if (_pressOwned) EndPress(null);
        if (hit.Node is null) return;
        _pressOwned = true;
        _pressed = control;
        _pressScroll = hit.Scroll;
        _pressPixelScale = hit.PixelScale;
        _pressStart = position;
        _lastPosition = position;
        if (control is null) return;
        Selected = control.Node;
        Focus.Follow(control);
        control.Held = true;
        control.PointerDown(position);
    }

    private void Drag(Vector2 position)
    {
        if (_pressScroll is { } scroll && _pressed is not Slider)
        {
            if (!scroll.IsDragging && MathF.Abs(position.Y - _pressStart.Y) > DragThreshold)
            {
                scroll.IsDragging = true;
                // The drag was a scroll, not a tap: the control under the first touch lets go without a click.
                if (_pressed is { } cancelled)
                {
                    cancelled.Held = false;
                    _pressed = null;
                }
                scroll.DragBy(position.Y - _pressStart.Y, _pressPixelScale);
                return;
            }
            if (scroll.IsDragging)
            {
                scroll.DragBy(position.Y - _lastPosition.Y, _pressPixelScale);
                return;
            }
        }
        _pressed?.PointerDrag(position);
    }

    private void EndPress(Selectable? controlUnderPointer)
    {
        var pressed = _pressed;
        if (_pressScroll is { } scroll) scroll.IsDragging = false;
        _pressOwned = false;
        _pressed = null;
        _pressScroll = null;
        if (pressed is null) return;
        pressed.Held = false;
        pressed.PointerUp(inside: controlUnderPointer == pressed && pressed.IsInteractable());
    }

    private void SetHovered(Selectable? control)
    {
        if (_hovered == control) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = control;
        if (control is not null) control.Hovered = true;
    }

    // The press in progress stays the UI's until released; only what it pointed at is gone.
    private void ForgetScene()
    {
        _selected = null;
        Focus.Forget();
        _pressed = null;
        _pressScroll = null;
        SetHovered(null);
    }

    private bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X < Engine.Screen.Width && p.Y < Engine.Screen.Height;

    private void SortCanvases()
    {
        // Enabling order breaks ties.
        StableSort.ByKey(_canvases, static c => c.SortOrder);
    }
}
