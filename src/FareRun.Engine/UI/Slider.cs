using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// A horizontal control for a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: a press jumps
/// the value to the pointer and a drag follows it. Setting <see cref="Value"/> to a new value (from code or
/// the pointer) raises the change handlers, which get the slider. The slider stretches <see cref="FillRect"/>
/// from the left edge to the value and moves <see cref="HandleRect"/> to it (both anchored in their parent,
/// which should span the track: normally the slider's own node).
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0…1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    /// <summary>The handlers bound in the scene, run in order on each change.</summary>
    public List<Action<Slider>> OnValueChanged { get; } = [];

    public event Action<Slider>? ValueChanged;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The arrows move the value a tenth of the range (at least one step with whole numbers).</summary>
    internal override bool Nudge(int direction)
    {
        float step = MathF.Abs(_max - _min) / 10f;
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = _value + direction * step;
        return true;
    }

    private protected override Image? DefaultTarget => HandleRect?.GetComponent<Image>() ?? GetComponent<Image>();

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UiSystem.NoteChange(this);
        if (notify) Notify();
    }

    private void Notify()
    {
        var handlers = OnValueChanged;
        for (int i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i](this);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
        try
        {
            ValueChanged?.Invoke(this);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void Report(Exception e)
    {
        if (NodeOrNull?.EngineOrNull is { } engine) engine.ReportException(e, this, "ValueChanged");
        else System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    internal void Arrange()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
            // Shifted by up to half its width so that at either end it stays inside the slider (and its focus
            // frame) instead of hanging over the edge; the fill's end stays under it all the way.
            handle.AnchoredPosition = new Vector2(handle.Size.X * (0.5f - t), handle.AnchoredPosition.Y);
        }
    }

    internal override void PointerDown(Vector2 screenPoint) => PointerDrag(screenPoint);

    internal override void PointerDrag(Vector2 screenPoint)
    {
        var rect = ScreenRectOfTrack();
        if (!(rect.Width > 0f)) return;
        NormalizedValue = (screenPoint.X - rect.X) / rect.Width;
    }

    private UiRect ScreenRectOfTrack() => UiLayout.Query(Node).ScreenRect;
}
