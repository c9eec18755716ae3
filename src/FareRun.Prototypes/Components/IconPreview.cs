using System.Globalization;

namespace FareRun.Prototypes.Components;

/// <summary>Builds one image per icon picture under its node, named icon0, icon1, …</summary>
public sealed class IconPreview : Component
{
    public Texture[] icons = [];
    // The last icon made, while the grid is filled.
    public SceneNode icon = null!;

    protected override void Awake()
    {
        for (int i = 0; i < icons.Length; i++)
        {
            var node = Engine.CreateNode("icon" + i.ToString(CultureInfo.InvariantCulture));
            node.SetParent(Node, keepWorldPose: true);
            node.AddComponent<RectTransform>();
            node.AddComponent<Image>().Texture = icons[i];
            icon = node;
        }
    }
}
