using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// A control the pointer can press: it takes the selection when pressed, shows hover, pressed and disabled
/// looks by tinting its target image, and ignores the pointer while not interactable (its own flag or a
/// <see cref="CanvasGroup"/> above it).
/// </summary>
public abstract class Selectable : Component
{
    private Image? _target;

    public bool Interactable { get => _interactable; set => UiSystem.Set(this, ref _interactable, value); }

    private bool _interactable = true;

    /// <summary>Takes the keyboard and pad focus when its screen or panel appears, before the controls laid out ahead of it.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The image that shows the control's state; by default the image on the control's node.</summary>
    public Image? TargetGraphic
    {
        get => _target ?? DefaultTarget;
        set => _target = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.93f, 0.93f, 0.93f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>Fades the control and everything under it (its caption too) while it is not interactable.</summary>
    public float DisabledAlpha { get; set; } = 0.5f;

    /// <summary>The look the control has now.</summary>
    public UiControlState State => StateFor(IsInteractable());

    /// <summary>Whether a press would reach the control: active, enabled, interactable, and no group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiLayout.GroupsAllowInteraction(Node);

    /// <summary>The pointer is over the control (and, if a press is held, that press started on it).</summary>
    internal bool Hovered { get; set; }

    /// <summary>A press that started on the control is held.</summary>
    internal bool Held { get; set; }

    /// <summary>Drawn pressed: held with the pointer still over it.</summary>
    internal bool ShowsPressed => Held && Hovered;

    private protected virtual Image? DefaultTarget => GetComponent<Image>();

    internal UiControlState StateFor(bool interactable)
    {
        if (!interactable) return UiControlState.Disabled;
        if (ShowsPressed) return UiControlState.Pressed;
        return Hovered ? UiControlState.Hovered : UiControlState.Normal;
    }

    /// <summary>Tints the target image for the state; the groups' verdict comes from the walk that draws.</summary>
    internal void RefreshLook(bool groupsInteractable)
    {
        if (TargetGraphic is not { } target) return;
        target.StateTint = StateFor(groupsInteractable && Interactable && IsActiveAndEnabled) switch
        {
            UiControlState.Disabled => DisabledColor,
            UiControlState.Pressed => PressedColor,
            UiControlState.Hovered => HoverColor,
            _ => NormalColor,
        };
    }

    internal virtual void PointerDown(Vector2 screenPoint) { }

    /// <summary>An arrow along the control's own axis while it has the focus; true when the control used it.</summary>
    internal virtual bool Nudge(int direction) => false;

    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The press that started on the control ended; <paramref name="inside"/> when released over it.</summary>
    internal virtual void PointerUp(bool inside) { }

    protected internal override void OnDisable()
    {
        Hovered = false;
        Held = false;
        if (TargetGraphic is { } target) target.StateTint = Color.White;
    }
}
