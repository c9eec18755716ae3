using System.Globalization;
using System.Text;
using System.Text.Json;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;

namespace FareRun.Engine.UI;

/// <summary>
/// The visible UI as data, so tools, tests and bug reports can check a screen without reading pixels. Visible:
/// active, not faded to nothing, with a picture, a colour, a text, a control or a scroll view, and at least part
/// of its rectangle on the window inside the masks above it. Interactive: a control or scroll view that a press
/// at the middle of its visible rectangle would reach now (nothing drawn over it there, no modal panel above it,
/// interactable).
/// </summary>
public static class UiDump
{
    public const string Panel = "panel";
    public const string Picture = "image";
    public const string Text = "label";
    public const string Button = "button";
    public const string Slider = "slider";
    public const string Scroll = "scroll";

    /// <summary>The visible elements of every enabled canvas, in drawing order.</summary>
    public static IReadOnlyList<UiElement> Collect(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = engine.Ui;
        // The raycasts below walk the canvas list again; walk a copy.
        var canvases = ui.Canvases.ToArray();
        var collector = new Collector(ui);
        foreach (var canvas in canvases)
        {
            collector.CanvasName = canvas.Node.Name;
            UiWalker.Walk(canvas, collector);
        }
        return collector.MarkCovered();
    }

    /// <summary>Writes the window size, then one JSON object per visible element, one per line.</summary>
    public static void Write(GameEngine engine, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var elements = Collect(engine);
        writer.Write("{\"window\": [");
        writer.Write(engine.Screen.Width.ToString(CultureInfo.InvariantCulture));
        writer.Write(", ");
        writer.Write(engine.Screen.Height.ToString(CultureInfo.InvariantCulture));
        writer.Write("]}\n");
        var line = new StringBuilder(160);
        foreach (var e in elements)
        {
            line.Clear();
            line.Append("{\"name\": ").Append(Quote(e.Name));
            line.Append(", \"kind\": ").Append(Quote(e.Kind));
            line.Append(", \"x\": ").Append(Number(e.Rect.X));
            line.Append(", \"y\": ").Append(Number(e.Rect.Y));
            line.Append(", \"w\": ").Append(Number(e.Rect.Width));
            line.Append(", \"h\": ").Append(Number(e.Rect.Height));
            line.Append(", \"text\": ").Append(e.Text is null ? "null" : Quote(e.Text));
            line.Append(", \"fontPx\": ").Append(e.FontPx is { } px ? px.ToString(CultureInfo.InvariantCulture) : "null");
            line.Append(", \"interactive\": ").Append(e.Interactive ? "true" : "false");
            if (e.Covered) line.Append(", \"covered\": true");
            line.Append(", \"canvas\": ").Append(Quote(e.Canvas)).Append("}\n");
            writer.Write(line);
        }
        writer.Flush();
    }

    /// <summary>Writes the dump to a file, replacing it the way <see cref="OutputFile"/> does.</summary>
    public static void WriteFile(GameEngine engine, string path)
    {
        using var bytes = new MemoryStream();
        using (var writer = new StreamWriter(bytes, new UTF8Encoding(false), leaveOpen: true)) Write(engine, writer);
        OutputFile.Write(path, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    // The encoder the serializer would use, without the reflection a trimmed build cannot keep.
    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).ToString() + "\"";

    private static string Number(float value) => MathF.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);

    private static string? KindOf(SceneNode node)
    {
        if (node.GetComponent<Button>() is { } b && UiLayout.Usable(b)) return Button;
        if (node.GetComponent<Slider>() is { } s && UiLayout.Usable(s)) return Slider;
        if (node.GetComponent<ScrollView>() is { } v && UiLayout.Usable(v)) return Scroll;
        if (node.GetComponent<Label>() is { } l && UiLayout.Usable(l)) return Text;
        if (node.GetComponent<Image>() is { } i && UiLayout.Usable(i)) return i.Texture is null ? Panel : Picture;
        return null;
    }

    private static string? TextOf(SceneNode node, string kind)
    {
        if (kind == Text) return node.GetComponent<Label>()!.Text;
        if (kind != Button) return null;
        // A button reads as its caption.
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<Label>() is { } caption && UiLayout.Usable(caption))
                return caption.Text;
        return null;
    }

    // The size the window draws the label's text at: its box, not the part a mask leaves, decides any shrinking.
    private static int? FontPx(SceneNode node, string kind, in UiFrame frame, float textScale)
    {
        if (kind != Text) return null;
        var box = frame.ScreenRect;
        return FontMetrics.Measure(node.GetComponent<Label>()!, frame.PixelScale, box.Width, box.Height, textScale).PixelSize;
    }

    private sealed class Collector(UiSystem ui) : IUiVisitor
    {
        private readonly List<UiRect> _masks = [];
        private readonly List<bool> _pushed = [];

        // Per element, in drawing order: its part on the window, and whether nothing behind it shows through.
        private readonly List<(UiRect OnWindow, bool Opaque)> _cover = [];

        public List<UiElement> Elements { get; } = [];

        /// <summary>
        /// The elements, each marked covered when an opaque panel drawn after it (on its canvas or one drawn later)
        /// holds all of its part on the window. A panel's own children are part of it and never cover it.
        /// </summary>
        public List<UiElement> MarkCovered()
        {
            for (int i = 0; i < Elements.Count; i++)
            {
                for (int j = i + 1; j < Elements.Count; j++)
                {
                    if (!_cover[j].Opaque || IsWithin(Elements[j].Node, Elements[i].Node) || !Holds(_cover[j].OnWindow, _cover[i].OnWindow)) continue;
                    Elements[i] = Elements[i] with { Covered = true };
                    break;
                }
            }
            return Elements;
        }

        private static bool IsWithin(SceneNode node, SceneNode ancestor)
        {
            for (var at = node.Parent; at is not null; at = at.Parent)
                if (at == ancestor) return true;
            return false;
        }

        private static bool Holds(UiRect outer, UiRect inner) =>
            inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

        public string CanvasName { get; set; } = "";

        public bool Enter(in UiFrame frame)
        {
            var node = frame.Node;
            var rect = frame.ScreenRect;
            // Masks cut what is seen; the window's edges do not, so a rectangle hanging off the window shows as such.
            var visible = _masks.Count > 0 ? rect.Intersect(_masks[^1]) : rect;
            bool isMask = node.GetComponent<RectMask>() is { } mask && UiLayout.Usable(mask);
            _pushed.Add(isMask);
            if (isMask) _masks.Add(visible);

            if (node.GetComponent<Canvas>() is not null || !(frame.Alpha > 0f)) return true;
            if (KindOf(node) is not { } kind) return true;
            var onWindow = visible.Intersect(new UiRect(0f, 0f, ui.Engine.Screen.Width, ui.Engine.Screen.Height));
            if (!(onWindow.Width > 0f && onWindow.Height > 0f)) return true;
            Elements.Add(new UiElement(node.Name, kind, visible, TextOf(node, kind), Interactive(frame, kind, onWindow), CanvasName, node, frame.PixelScale, FontPx(node, kind, frame, ui.TextScale)));
            // A plain panel at full strength hides what is behind it; a picture may have see-through parts.
            bool opaque = kind == Panel && frame.Alpha >= 1f && node.GetComponent<Image>()!.Color.A >= 1f;
            _cover.Add((onWindow, opaque));
            return true;
        }

        public void Exit(in UiFrame frame)
        {
            if (_pushed[^1]) _masks.RemoveAt(_masks.Count - 1);
            _pushed.RemoveAt(_pushed.Count - 1);
        }

        private bool Interactive(in UiFrame frame, string kind, UiRect onWindow)
        {
            if (kind is not (Button or Slider or Scroll)) return false;
            if (!frame.Interactable || !frame.BlocksRaycasts) return false;
            var hit = ui.Cast(onWindow.Center);
            var node = frame.Node;
            if (kind == Scroll) return hit.Scroll is { } scroll && scroll.Node == node;
            return hit.GroupsInteractable && hit.Control is { } control && control.Node == node && control.IsInteractable();
        }
    }
}
