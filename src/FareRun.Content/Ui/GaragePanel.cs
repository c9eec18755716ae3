using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Content.Ui;

/// <summary>
/// The garage panel, to the left of the screen until opened: a full-height sheet with its title and a close
/// control, and an empty "Garage" container that the car shop fills (its grid, price and buy controls).
/// </summary>
public static class GaragePanel
{
    public const float Width = EndlessScreens.Width;

    public static RectTransform Build(SceneNode root, out SceneNode contents, out Button close)
    {
        var panel = UiBuilder.Rect(root, "GaragePanel");
        panel.AnchorMin = UiAnchor.BottomLeft;
        panel.AnchorMax = UiAnchor.TopLeft;
        panel.Pivot = UiAnchor.Left;
        panel.Size = new Vector2(Width, 0f);
        panel.AnchoredPosition = new Vector2(-Width, 0f);

        var sheet = UiBuilder.Panel(panel.Node, "Sheet", Palette.UiDim.WithAlpha(0.94f));
        sheet.GetComponent<RectTransform>()!.Stretch();
        var title = UiBuilder.Label(panel.Node, "Heading", "GARAGE", 110f, Palette.UiAccent);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -80f), new Vector2(Width, 140f));
        close = UiBuilder.Button(panel.Node, EndlessScreens.CloseGarageControl, "X", Palette.UiPaper, Palette.UiInk, 72f);
        close.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-50f, -70f), new Vector2(140f, 140f));

        var holder = UiBuilder.Rect(panel.Node, "Garage");
        holder.Stretch(new UiInsets(40f, 260f, 40f, EndlessScreens.BannerRoom + 40f));
        contents = holder.Node;
        GarageContents.Fill(contents);
        return panel;
    }
}
