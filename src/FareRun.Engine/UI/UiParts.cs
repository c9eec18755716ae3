using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// The UI components of one node that layout and hit testing read, found in one pass over its components:
/// of each kind the first one not destroyed, as <see cref="SceneNode.GetComponent{T}"/> would find it. The walk
/// asks a dozen times per node; one pass with the concrete types is far cheaper than a dozen generic searches.
/// </summary>
internal struct UiParts
{
    public RectTransform? Rect;
    public CanvasGroup? Group;
    public Selectable? Control;
    public RectMask? Mask;
    public Modal? Modal;
    public Image? Image;
    public Label? Label;
    public ScrollView? Scroll;
    public GridLayout? Grid;
    public Slider? Slider;

    public static UiParts Of(SceneNode node)
    {
        var parts = default(UiParts);
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform rect: parts.Rect ??= rect; break;
                case CanvasGroup group: parts.Group ??= group; break;
                case RectMask mask: parts.Mask ??= mask; break;
                case Modal modal: parts.Modal ??= modal; break;
                case Image image: parts.Image ??= image; break;
                case Label label: parts.Label ??= label; break;
                case ScrollView scroll: parts.Scroll ??= scroll; break;
                case GridLayout grid: parts.Grid ??= grid; break;
                case Selectable control:
                    parts.Control ??= control;
                    if (control is Slider slider) parts.Slider ??= slider;
                    break;
            }
        }
        return parts;
    }
}
