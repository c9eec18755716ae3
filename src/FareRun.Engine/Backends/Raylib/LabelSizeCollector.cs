using FareRun.Engine.UI;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Walks the canvases as the painter is about to and notes each label's font at the pixel size it will be drawn at
/// (before any shrinking to fit), so that the atlas can rasterise the sizes it lacks on workers while the frame goes
/// on. A size it misses is rasterised when drawn, as any other.
/// </summary>
internal sealed class LabelSizeCollector : IUiVisitor
{
    private readonly List<(UiFont Font, int PixelSize)> _found = new(16);
    private float _textScale = 1f;

    public IReadOnlyList<(UiFont Font, int PixelSize)> Found => _found;

    public void Collect(IReadOnlyList<Canvas> canvases, float textScale)
    {
        _found.Clear();
        _textScale = textScale;
        for (int i = 0; i < canvases.Count; i++) UiWalker.Walk(canvases[i], this);
    }

    public bool Enter(in UiFrame frame)
    {
        // As the painter: what it skips is not drawn, and neither are its children.
        if (!(frame.Alpha > 0f) || !(frame.Clip.Width > 0f && frame.Clip.Height > 0f)) return false;
        if (frame.Parts.Label is { } label && UiLayout.Usable(label) && label.Text.Length > 0)
        {
            var rect = frame.ScreenRect;
            if (rect.Width > 0f && rect.Height > 0f)
            {
                var size = (label.Font, RaylibUiAtlas.PixelSize(label.FontSize * frame.PixelScale * _textScale));
                if (!_found.Contains(size)) _found.Add(size);
            }
        }
        return true;
    }

    public void Exit(in UiFrame frame)
    {
    }
}
