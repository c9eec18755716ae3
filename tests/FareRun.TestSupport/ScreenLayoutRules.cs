using FareRun.Engine;
using FareRun.Engine.Ads;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using Xunit;

namespace FareRun.TestSupport;

/// <summary>
/// What every screen must hold at every window shape, read through the UI dump: the controls a press reaches lie
/// on the window, clear of the advert banner and of one another, and every label's text fits its box as the font
/// measures it. The game's screens and the prototype scenes are checked by the same rules.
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
            var (size, w, h) = FontMetrics.Measure(component, label.PixelScale, box.Width, box.Height);
            if (w > box.Width + 1f || h > box.Height + 1f)
                problems.Add($"label {label.Name} \"{label.Text}\" needs {w:0}x{h:0} px at {size} px but has {box.Width:0}x{box.Height:0}");
        }
        return problems;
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
