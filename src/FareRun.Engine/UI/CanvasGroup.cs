using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Settings for a UI node and everything under it: an alpha that multiplies down the tree, whether the
/// controls in it respond, and whether it takes the pointer at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get => _alpha; set => UiSystem.Set(this, ref _alpha, value); }

    private float _alpha = 1f;

    /// <summary>When false, the buttons and sliders below look disabled and ignore clicks.</summary>
    public bool Interactable { get => _interactable; set => UiSystem.Set(this, ref _interactable, value); }

    private bool _interactable = true;

    /// <summary>When false, presses pass through this subtree to whatever lies below it, or to the game.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => UiSystem.Set(this, ref _blocksRaycasts, value); }

    private bool _blocksRaycasts = true;
}
