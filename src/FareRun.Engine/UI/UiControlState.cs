namespace FareRun.Engine.UI;

/// <summary>The look of a control.</summary>
public enum UiControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
