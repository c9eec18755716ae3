using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Builds the usual UI pieces with the game's look (rounded shapes, drop shadows, the bold rounded font).
/// Each piece is assembled detached and then parented, so its components wake together; position it
/// afterwards through its RectTransform (<see cref="RectTransform.Place"/>, <see cref="RectTransform.Stretch"/>).
/// Works under live parents and under detached template subtrees alike.
/// </summary>
public static class UiBuilder
{
    public static readonly Color Accent = Color.FromHex(0xFFC21A);
    public static readonly Color Ink = Color.FromHex(0x23262F);
    public static readonly Color Paper = Color.FromHex(0xFFFFFF);
    public static readonly Color Shadow = Color.FromHex(0x000000, 0.28f);

    /// <summary>A canvas root with the 1080 × 1920 reference size.</summary>
    public static Canvas Canvas(GameEngine engine, string name = "Canvas", int sortOrder = 0)
    {
        var node = new SceneNode(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        engine.AddRoot(node);
        return canvas;
    }

    /// <summary>An empty UI node: a rectangle to lay things out in.</summary>
    public static RectTransform Rect(SceneNode parent, string name)
    {
        var node = new SceneNode(name);
        var rt = node.AddComponent<RectTransform>();
        Attach(node, parent);
        return rt;
    }

    /// <summary>A plain-colour (optionally rounded) rectangle.</summary>
    public static Image Panel(SceneNode parent, string name, Color color, float cornerRadius = 0f)
    {
        var node = new SceneNode(name);
        node.AddComponent<RectTransform>();
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        Attach(node, parent);
        return image;
    }

    /// <summary>A label that fills its parent; narrow it through its RectTransform.</summary>
    public static Label Label(SceneNode parent, string name, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var node = new SceneNode(name);
        node.AddComponent<RectTransform>().Stretch();
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        Attach(node, parent);
        return label;
    }

    /// <summary>A rounded button with a drop shadow and a centred caption (child 0, named "Text").</summary>
    public static Button Button(SceneNode parent, string name, string caption, Color? color = null, Color? textColor = null, float fontSize = 56f)
    {
        var node = new SceneNode(name);
        node.AddComponent<RectTransform>().Size = new Vector2(420f, 140f);
        var image = node.AddComponent<Image>();
        image.Color = color ?? Accent;
        image.CornerRadius = 36f;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0f, -10f);
        var button = node.AddComponent<Button>();
        var text = Label(node, "Text", caption, fontSize, textColor ?? Ink);
        text.RaycastTarget = false;
        Attach(node, parent);
        return button;
    }

    /// <summary>A slider: a rounded track (child "Track"), its fill ("Fill") and a round handle ("Handle").</summary>
    public static Slider Slider(SceneNode parent, string name, float min, float max, float value, Color? accent = null)
    {
        var node = new SceneNode(name);
        node.AddComponent<RectTransform>().Size = new Vector2(700f, 56f);
        var slider = node.AddComponent<Slider>();

        var track = Panel(node, "Track", Color.FromHex(0xD9DCE3), 20f);
        track.GetComponent<RectTransform>()!.Stretch(new UiInsets(0f, 8f, 0f, 8f));
        var fill = Panel(node, "Fill", accent ?? Accent, 20f);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = new Vector2(0f, 0f);
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.Size = new Vector2(0f, -16f);
        var handle = Panel(node, "Handle", Paper, 36f);
        handle.ShadowColor = Shadow;
        handle.ShadowOffset = new Vector2(0f, -5f);
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.AnchorMin = new Vector2(0f, 0.5f);
        handleRect.AnchorMax = new Vector2(0f, 0.5f);
        handleRect.Size = new Vector2(72f, 72f);

        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        Attach(node, parent);
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: a viewport ("Viewport", child 0, which clips) holding a top-anchored content
    /// node ("Content") with a grid of <paramref name="columns"/> columns. Add the items under
    /// <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView ScrollView(SceneNode parent, string name, Vector2 cellSize, Vector2 spacing, int columns)
    {
        var node = new SceneNode(name);
        node.AddComponent<RectTransform>().Size = new Vector2(900f, 1000f);
        var scroll = node.AddComponent<ScrollView>();
        var viewport = Rect(node, "Viewport").Stretch();
        var content = Rect(viewport.Node, "Content");
        content.AnchorMin = UiAnchor.TopLeft;
        content.AnchorMax = UiAnchor.TopRight;
        content.Pivot = UiAnchor.Top;
        content.AnchoredPosition = Vector2.Zero;
        content.Size = Vector2.Zero;
        var grid = content.Node.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Columns = columns;
        grid.Padding = new UiInsets(0f, spacing.Y, 0f, spacing.Y);
        scroll.Viewport = viewport;
        scroll.Content = content;
        Attach(node, parent);
        return scroll;
    }

    private static void Attach(SceneNode node, SceneNode parent) => node.SetParent(parent, keepWorldPose: false);
}
