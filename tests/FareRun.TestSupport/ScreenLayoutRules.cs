using FareRun.Engine;
using FareRun.Engine.Ads;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using Xunit;

namespace FareRun.TestSupport;

/// <summary>
/// What every screen must hold at every window shape, read through the UI dump: the controls a press reaches lie
/// on the window, clear of the advert banner and of one another, and every label's text fits its box as the font
/// measures it. At the desktop shapes of <see cref="ReadableSizes"/> no text is smaller than
/// <see cref="SmallestFontPx"/>, and text with nothing opaque under it (it lies over the scene) has a solid
/// outline. The game's screens and the prototype scenes are checked by the same rules.
/// </summary>
public static class ScreenLayoutRules
{
    public static readonly (int W, int H)[] Sizes =
    [
        (320, 480), (540, 960), (720, 1280), (1024, 768), (1280, 720), (1280, 800), (1920, 1080), (2560, 1080), (3440, 1440),
    ];

    /// <summary>One case per state and window size, for a theory's member data.</summary>
    public static TheoryData<string, int, int> Cases(IEnumerable<string> states)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in states)
            foreach (var (w, h) in Sizes) data.Add(state, w, h);
        return data;
    }

    public static List<string> Problems(GameEngine engine, IReadOnlyList<UiElement> elements)
    {
        var problems = new List<string>();
        var window = new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
        var banner = elements.FirstOrDefault(e => e.Name == SimulatedAdvertOverlay.BannerName);
        var controls = elements.Where(e => e.IsControl && e.Interactive).ToList();
        foreach (var c in controls)
        {
            if (!Inside(c.Rect, window)) problems.Add($"{Describe(c)} lies outside the window");
            if (banner is not null && Overlap(c.Rect, banner.Rect)) problems.Add($"{Describe(c)} lies under the advert banner");
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (Overlap(controls[i].Rect, controls[j].Rect)) problems.Add($"{Describe(controls[i])} overlaps {Describe(controls[j])}");

        foreach (var label in elements.Where(e => e.Kind == UiDump.Text && !string.IsNullOrEmpty(e.Text)))
        {
            var component = label.Node.GetComponent<Label>()!;
            var box = label.Node.GetComponent<RectTransform>()!.ScreenRect;
            var (size, w, h) = FontMetrics.Measure(component, label.PixelScale, box.Width, box.Height, engine.Ui.TextScale);
            if (w > box.Width + 1f || h > box.Height + 1f)
                problems.Add($"label {label.Name} \"{label.Text}\" needs {w:0}x{h:0} px at {size} px but has {box.Width:0}x{box.Height:0}");
        }
        problems.AddRange(CrossedText(engine, elements));
        problems.AddRange(ShadowsOfPictures(elements));
        problems.AddRange(TextInRoundedEnds(engine, elements));
        if (ReadableSizes.Contains((engine.Screen.Width, engine.Screen.Height))) problems.AddRange(Legibility(elements));
        return problems;
    }

    // Two lines of one card or screen whose letters run into each other (a key hint laid over a caption at a
    // large text size). Text behind a modal panel, or on another canvas, is a layer apart and not compared.
    private static IEnumerable<string> CrossedText(GameEngine engine, IReadOnlyList<UiElement> elements)
    {
        var texts = elements.Where(e => e.Kind == UiDump.Text && !string.IsNullOrEmpty(e.Text) && !e.Covered)
            .Select(e => (Element: e, Ink: Ink(e, engine.Ui.TextScale), Layer: LayerOf(e.Node))).ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (a.Element.Canvas != b.Element.Canvas || a.Layer != b.Layer) continue;
                var o = a.Ink.Intersect(b.Ink);
                if (o.Width > 1f && o.Height > 1f) yield return $"the text of {Describe(a.Element)} runs into the text of {Describe(b.Element)}";
            }
        // A pill or card drawn after a label, over part of its letters. A cover over the whole window is a
        // screen change fading in, and a picture (a badge's tick) may sit on a corner by design.
        var window = new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
        for (int i = 0; i < elements.Count; i++)
        {
            var text = elements[i];
            if (text.Kind != UiDump.Text || string.IsNullOrEmpty(text.Text) || text.Covered) continue;
            var ink = Ink(text, engine.Ui.TextScale);
            var layer = LayerOf(text.Node);
            for (int j = i + 1; j < elements.Count; j++)
            {
                var e = elements[j];
                if (e.Kind != UiDump.Panel || Inside(window, e.Rect) || e.Canvas != text.Canvas || LayerOf(e.Node) != layer) continue;
                if (e.Node.GetComponent<Image>() is not { } image || image.Color.A < 0.3f) continue;
                var o = ink.Intersect(e.Rect);
                if (o.Width > 1f && o.Height > 1f) yield return $"{Describe(e)} is drawn over the text of {Describe(text)}";
            }
        }
    }

    // A picture fitted into its box keeps its own shape, but its shadow is drawn as the box: a box of another
    // shape shows a grey slab round the picture (the badge's tick once threw a square over the level number).
    private static IEnumerable<string> ShadowsOfPictures(IReadOnlyList<UiElement> elements)
    {
        foreach (var e in elements)
        {
            if (e.Covered || e.Node.GetComponent<Image>() is not { PreserveAspect: true, Texture: { } picture } image) continue;
            if (image.ShadowColor.A <= 0f || image.NineSlice is not null || !(e.Rect.Width > 0f && e.Rect.Height > 0f)) continue;
            float box = e.Rect.Width / e.Rect.Height, shape = (float)picture.Width / picture.Height;
            if (MathF.Abs(box / shape - 1f) > 0.05f)
                yield return $"{Describe(e)} throws its shadow as its box round a {picture.Width}x{picture.Height} picture";
        }
    }

    // A line on a pill keeps its letters off the pill's rounded ends: there they stand out over the scene.
    private static IEnumerable<string> TextInRoundedEnds(GameEngine engine, IReadOnlyList<UiElement> elements)
    {
        foreach (var e in elements)
        {
            if (e.Kind != UiDump.Text || string.IsNullOrEmpty(e.Text) || e.Covered || e.Node.Parent is not { } parent) continue;
            if (parent.GetComponent<Image>() is not { CornerRadius: > 0f } pill || pill.Color.A <= 0f) continue;
            var frame = UiLayout.Query(parent);
            var rect = frame.ScreenRect;
            float radius = MathF.Min(pill.CornerRadius * frame.PixelScale, MathF.Min(rect.Width, rect.Height) * 0.5f);
            var ink = Ink(e, engine.Ui.TextScale);
            // Where the rounded end has come in by a quarter of its radius at the text's middle height or more.
            float clear = radius * 0.3f;
            if (ink.X < rect.X + clear - 1f || ink.XMax > rect.XMax - clear + 1f)
                yield return $"the text of {Describe(e)} runs into the rounded ends of {parent.Name} ({ink.X:0}–{ink.XMax:0} in {rect.X:0}–{rect.XMax:0})";
        }
    }

    // Where a label's letters are drawn: the measured text placed in its box by the label's alignment.
    private static UiRect Ink(UiElement text, float textScale)
    {
        var label = text.Node.GetComponent<Label>()!;
        var box = text.Rect;
        var (_, w, h) = FontMetrics.Measure(label, text.PixelScale, box.Width, box.Height, textScale);
        float x = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.XMax - w,
            _ => box.Center.X - w * 0.5f,
        };
        float y = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.YMax - h,
            _ => box.Center.Y - h * 0.5f,
        };
        return new UiRect(x, y, w, h);
    }

    private static SceneNode? LayerOf(SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Modal>() is not null) return n;
        return null;
    }

    /// <summary>The desktop shapes where every text must read comfortably.</summary>
    public static readonly (int W, int H)[] ReadableSizes = [(1280, 720), (1280, 800), (1920, 1080), (2560, 1080)];

    public const int SmallestFontPx = 16;

    private static IEnumerable<string> Legibility(IReadOnlyList<UiElement> elements)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Kind != UiDump.Text || string.IsNullOrEmpty(e.Text)) continue;
            if (e.FontPx < SmallestFontPx) yield return $"label {e.Name} \"{e.Text}\" is drawn at {e.FontPx} px";
            var label = e.Node.GetComponent<Label>()!;
            bool outlined = label.OutlineColor.A >= 0.99f && label.OutlineWidth * e.PixelScale >= 1.5f;
            if (!outlined && !Backed(elements, i)) yield return $"label {e.Name} \"{e.Text}\" lies over the scene with no backing or solid outline";
        }
    }

    // Something drawn before the label, mostly opaque against the text itself, under the whole of its ink.
    private static bool Backed(IReadOnlyList<UiElement> elements, int at)
    {
        var text = elements[at];
        var label = text.Node.GetComponent<Label>()!;
        var (_, w, h) = FontMetrics.Measure(label, text.PixelScale, text.Rect.Width, text.Rect.Height);
        var c = text.Rect.Center;
        var ink = new UiRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h).Intersect(text.Rect);
        for (int i = at - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Kind is not (UiDump.Panel or UiDump.Picture or UiDump.Button)) continue;
            var image = e.Node.GetComponent<Image>();
            // A cover fading in takes the text on it along: what matters is the backing against the text.
            if (image is null || image.Color.A * Alpha(e.Node) < 0.6f * Alpha(text.Node)) continue;
            if (Inside(ink, e.Rect)) return true;
        }
        return false;
    }

    private static float Alpha(SceneNode node)
    {
        float alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        return alpha;
    }

    public static bool Under(SceneNode node, string name)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.Name == name) return true;
        return false;
    }

    public static string Describe(UiElement e) => $"{e.Kind} {e.Name} at ({e.Rect.X:0},{e.Rect.Y:0} {e.Rect.Width:0}x{e.Rect.Height:0})";

    // Half a pixel of rounding is no fault.
    public static bool Inside(UiRect r, UiRect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;

    public static bool Overlap(UiRect a, UiRect b)
    {
        var o = a.Intersect(b);
        return o.Width > 0.5f && o.Height > 0.5f;
    }
}
