namespace FareRun.Prototypes.Scenes.Art;

/// <summary>The canvas of a prototype scene with its one-line hint at the top.</summary>
public static class ProtoUi
{
    /// <param name="fromTop">Canvas units from the top edge to the hint, for scenes whose own panels sit at the top.</param>
    public static Canvas CanvasWithHint(GameEngine engine, string hint, int sortOrder = 0, float fromTop = 40f)
    {
        var canvas = UiBuilder.Canvas(engine, "Hint", sortOrder);
        // The scale the game's screens use, so a hint placed against them stays where it was put.
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        var panel = UiBuilder.Panel(canvas.Node, "Hint", Color.FromHex(0x23262F, 0.72f), 36f);
        panel.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -fromTop), new Vector2(1000f, 150f));
        var label = UiBuilder.Label(panel.Node, "Text", TwoLines(hint), 44f, Color.White);
        label.ShrinkToFit = true;
        // 16 px on a 1280 × 720 window, the least a desktop player reads without leaning in.
        label.MinFontSize = 44f;
        label.GetComponent<RectTransform>()!.Stretch(new UiInsets(30f, 10f, 30f, 10f));
        return canvas;
    }

    // A long hint reads on two lines, so it keeps a legible size on a small window instead of shrinking away.
    private static string TwoLines(string hint)
    {
        if (hint.Length <= 48 || hint.Contains('\n')) return hint;
        int middle = hint.Length / 2, best = -1;
        for (int i = 0; i < hint.Length; i++)
            if (hint[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        return best < 0 ? hint : hint[..best] + "\n" + hint[(best + 1)..];
    }
}
