using System.Numerics;

namespace FareRun.Engine.UI;

/// <summary>
/// A control that runs its handlers when pressed and released over it (or tapped by name). While held it
/// sinks by <see cref="PressOffset"/>, so with a drop shadow on its image it reads as pushed in.
/// Handlers run in order: first <see cref="OnClick"/> (the actions bound in the scene), then <see cref="Clicked"/>.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The actions bound in the scene, run in order on each click.</summary>
    public List<Action> OnClick { get; } = [];

    public event Action<Button>? Clicked;

    /// <summary>How far the button and its children move while held, in canvas units (y up).</summary>
    public Vector2 PressOffset { get; set; } = new(0f, -6f);

    /// <summary>Clicks the button as a tap would; does nothing and returns false when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        var actions = OnClick;
        for (int i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception e)
            {
                Engine.ReportException(e, this, "OnClick");
            }
        }
        try
        {
            Clicked?.Invoke(this);
        }
        catch (Exception e)
        {
            Engine.ReportException(e, this, "Clicked");
        }
        return true;
    }

    internal override void PointerUp(bool inside)
    {
        if (inside) Click();
    }
}
