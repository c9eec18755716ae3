using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;

namespace FareRun.Content.Ui;

/// <summary>
/// The toast: a dark pill at the foot of the safe area, below the title's controls, on its own canvas above the pause card so it answers a key
/// there too, surviving scene loads. It takes no press.
/// </summary>
public static class ToastPanel
{
    public const string Name = "Toast";

    private static readonly Color Pill = Color.FromHex(0x23262F, 0.9f);
    private static readonly Color Text = Color.FromHex(0xFFFFFF);

    public static Toast Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = UiBuilder.Canvas(engine, "ToastCanvas", sortOrder: 950);
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        engine.Scenes.DontDestroyOnLoad(canvas.Node);

        var pill = UiBuilder.Panel(canvas.Node, Name, Pill, 44f);
        pill.RaycastTarget = false;
        var rect = pill.GetComponent<RectTransform>()!;
        rect.InsideSafeArea = true;
        rect.Place(UiAnchor.Bottom, new Vector2(0f, 20f), new Vector2(760f, 100f));
        pill.Node.AddComponent<CanvasGroup>();
        var label = UiBuilder.Label(pill.Node, "ToastText", string.Empty, 46f, Text);
        label.ShrinkToFit = true;
        label.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(700f, 84f));
        var toast = pill.Node.AddComponent<Toast>();
        pill.Node.SetActive(false);
        return toast;
    }
}
