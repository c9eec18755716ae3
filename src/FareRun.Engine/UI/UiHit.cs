using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>What lies under a screen point: the top-most node that takes the pointer, and the controls it belongs to.</summary>
internal struct UiHit
{
    public SceneNode? Node;

    /// <summary>The nearest control at or above the node, if any (interactable or not).</summary>
    public Selectable? Control;

    /// <summary>The nearest scroll view at or above the node, if any.</summary>
    public ScrollView? Scroll;

    /// <summary>Pixels per layout unit at the node, for turning drags into canvas units.</summary>
    public float PixelScale;

    /// <summary>Whether every group above the node lets controls respond.</summary>
    public bool GroupsInteractable;
}
