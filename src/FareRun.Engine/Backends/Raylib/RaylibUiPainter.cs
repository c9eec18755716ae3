using System.Numerics;
using System.Text;
using FareRun.Engine.UI;
using Raylib_cs;
using Image = FareRun.Engine.UI.Image;
using EngineColor = FareRun.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Draws the retained UI tree as the walk visits it: shadows, then shapes or pictures, then text, clipped by
/// the masks above each node. Text is drawn at whole pixels with a font loaded at the drawn size. Shapes,
/// pictures and glyphs all come from one atlas, so raylib's batch sends a screen as one draw per page (and
/// per clip change). A piece wholly outside the screen or its clip (a panel resting slid off, a card above the
/// top edge) is not sent at all: the software drivers still shade and set up every vertex of it. Its font and
/// picture are still made ready, so the frame it slides in on pays nothing more.
/// </summary>
internal sealed class RaylibUiPainter : IUiVisitor
{
    /// <summary>
    /// Unit-length steps: the diagonals use 0.7071 on both axes, so their copies of the text land
    /// as far out as the straight ones and the outline keeps an even width.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    private readonly RaylibUiAtlas _atlas;
    private byte[] _utf8 = new byte[256];
    private UiRect _scissor;
    private bool _scissorOn;
    private UiRect _visible;
    private int _screenWidth;
    private int _screenHeight;
    private float _textScale = 1f;

    public RaylibUiPainter(RaylibUiAtlas atlas) => _atlas = atlas;

    public void Begin(int screenWidth, int screenHeight, float textScale = 1f)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _textScale = textScale;
        _scissorOn = false;
        _atlas.BindShapes();
    }

    public void End()
    {
        if (_scissorOn) Raylib_cs.Raylib.EndScissorMode();
        _scissorOn = false;
        _atlas.UnbindShapes();
    }

    /// <summary>
    /// The keyboard and pad focus: a light ring inside a dark one, so it reads on pale cards and dark backdrops
    /// alike. Drawn over every canvas, unclipped.
    /// </summary>
    public void FocusFrame(UiRect rect, float radius)
    {
        // Ends the last node's clip so the ring is not cut off. Clearing the flag makes the next
        // UseClip start a scissor again, even for the same rectangle.
        if (_scissorOn) Raylib_cs.Raylib.EndScissorMode();
        _scissorOn = false;
        // Thickness grows with screens taller than 720 and never shrinks below that: at 1440 the
        // scale is 2, giving rings of 14 and 7 pixels.
        float scale = MathF.Max(1f, _screenHeight / 720f);
        Ring(rect, radius, 7f * scale, new RlColor(0x23, 0x26, 0x2F, 0xE6));
        // Drawn second because it is half as thick: it covers part of the dark ring and leaves the
        // rest showing.
        Ring(rect, radius, 3.5f * scale, new RlColor(0xFF, 0xFF, 0xFF, 0xFF));
    }

    private static void Ring(UiRect rect, float radius, float thickness, RlColor color)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float shortest = MathF.Min(rect.Width, rect.Height);
        float roundness = radius >= 1f && shortest > 0f ? MathF.Min(1f, 2f * radius / shortest) : 0f;
        int segments = Math.Clamp((int)(radius / 2f), 6, 32);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, thickness, color);
    }

    public bool Enter(in UiFrame frame)
    {
        // The negated comparisons reject NaN as well as zero and negative values, so a node with
        // no visible area or opacity draws nothing and its control is not refreshed.
        if (!(frame.Alpha > 0f) || !(frame.Clip.Width > 0f && frame.Clip.Height > 0f)) return false;
        var parts = frame.Parts;
        // Comes before the drawing so that any change to the look is in place when the image and
        // label are read below.
        if (parts.Control is { } control && UiLayout.Usable(control)) control.RefreshLook(frame.Interactable);
        if (parts.Image is { } image && UiLayout.Usable(image)) DrawImage(image, frame);
        if (parts.Label is { } label && UiLayout.Usable(label) && label.Text.Length > 0) DrawLabel(label, frame);
        return true;
    }

    /// <summary>
    /// Nothing to restore here: each image or label sets the clip it needs just before it draws.
    /// </summary>
    public void Exit(in UiFrame frame)
    {
    }

    // ---- images -----------------------------------------------------------------------------------------

    private void DrawImage(Image image, in UiFrame frame)
    {
        var rect = frame.ScreenRect;
        if (!(rect.Width > 0f && rect.Height > 0f)) return;
        UseClip(frame.Clip);
        _visible = Visible(frame.Clip);
        float radius = image.CornerRadius * frame.PixelScale;

        if (image.ShadowColor.A > 0f)
        {
            // A pressed button sinks onto its shadow: the shadow itself stays where it was.
            var sunk = image.GetComponent<Button>() is { ShowsPressed: true } button ? button.PressOffset : Vector2.Zero;
            var offset = (image.ShadowOffset - sunk) * frame.PixelsPerUnit;
            var shadow = new UiRect(rect.X + offset.X, rect.Y - offset.Y, rect.Width, rect.Height);
            if (Shows(shadow)) FillShape(shadow, radius, ToRaylib(image.ShadowColor, frame.Alpha));
        }

        var tint = image.Color * image.StateTint;
        if (image.Texture is { } texture && _atlas.TryGetPicture(texture, out var page, out var source))
        {
            if (!Shows(rect)) return;
            var color = ToRaylib(tint, frame.Alpha);
            if (image.NineSlice is { } border) DrawNineSlice(page, source, rect, border, image.NineSliceScale * frame.PixelScale, color);
            else if (image.PreserveAspect) DrawPicture(page, source, Fit(rect, (int)source.Width, (int)source.Height), color);
            else DrawPicture(page, source, rect, color);
            return;
        }
        if (Shows(rect)) FillShape(rect, radius, ToRaylib(tint, frame.Alpha));
    }

    private static void FillShape(UiRect rect, float radius, RlColor color)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (radius >= 1f && shortest > 0f)
        {
            // Raylib takes roundness as a share of half the shorter side, not as a radius. A
            // radius of 10 on a 100 by 40 rectangle gives 20 / 40 = 0.5; larger radii stop at 1, a
            // full half-circle end.
            float roundness = MathF.Min(1f, 2f * radius / shortest);
            int segments = Math.Clamp((int)(radius / 2f), 6, 32);
            Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, segments, color);
        }
        else Raylib_cs.Raylib.DrawRectangleRec(r, color);
    }

    private static void DrawPicture(Texture2D page, Rectangle source, UiRect dest, RlColor color)
        => Raylib_cs.Raylib.DrawTexturePro(page, source, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, color);

    private static UiRect Fit(UiRect rect, int width, int height)
    {
        // The smaller ratio lets the whole picture fit. A 200 by 100 picture in a 100 by 100
        // rectangle scales by 0.5 to 100 by 50 and is centred 25 pixels down. Width and height are
        // divisors, so they must be above zero.
        float scale = MathF.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private static void DrawNineSlice(Texture2D page, Rectangle source, UiRect dest, UiInsets border, float pixelsPerTexel, RlColor color)
    {
        // Source columns/rows in texture pixels and destination columns/rows in screen pixels; the borders keep
        // their size (shrunk together if the rectangle is smaller than both borders).
        float sl = border.Left, sr = border.Right, st = border.Top, sb = border.Bottom;
        float dl = sl * pixelsPerTexel, dr = sr * pixelsPerTexel, dt = st * pixelsPerTexel, db = sb * pixelsPerTexel;
        // With borders of 20 and 20 on a width of 30, the factor is 0.75: each border becomes 15
        // and the middle column gets no width. Each axis shrinks on its own.
        float fitX = dl + dr > dest.Width && dl + dr > 0f ? dest.Width / (dl + dr) : 1f;
        float fitY = dt + db > dest.Height && dt + db > 0f ? dest.Height / (dt + db) : 1f;
        dl *= fitX; dr *= fitX; dt *= fitY; db *= fitY;

        float x0 = source.X, y0 = source.Y, x1 = source.X + source.Width, y1 = source.Y + source.Height;
        // Four edges per axis bound three columns or rows. Source edges use the unshrunk borders,
        // so a shrunk border still shows its whole strip of the picture.
        Span<float> sx = [x0, x0 + sl, x1 - sr, x1];
        Span<float> sy = [y0, y0 + st, y1 - sb, y1];
        Span<float> dx = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.YMax - db, dest.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                // Skips cells with no area, such as those of a zero border or a squeezed-out
                // middle.
                if (!(w > 0f && h > 0f)) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib_cs.Raylib.DrawTexturePro(page, src, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, color);
            }
        }
    }

    // ---- text -------------------------------------------------------------------------------------------

    private unsafe void DrawLabel(Label label, in UiFrame frame)
    {
        var rect = frame.ScreenRect;
        if (!(rect.Width > 0f && rect.Height > 0f)) return;
        UseClip(frame.Clip);
        _visible = Visible(frame.Clip);

        string text = label.Text;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;

        // As FontMetrics.Measure: the player's text size as far as the box holds it.
        int natural = RaylibUiAtlas.PixelSize(label.FontSize * frame.PixelScale);
        int size = RaylibUiAtlas.PixelSize(label.FontSize * frame.PixelScale * _textScale);
        float spacing = label.CharacterSpacing * frame.PixelScale;
        var font = _atlas.GetFont(label.Font, size);
        bool scaled = size > natural;
        if (label.ShrinkToFit || scaled)
        {
            var (w, h) = MeasureBlock(font, text, size, spacing, label.LineSpacing, lines);
            float fit = MathF.Min(w > rect.Width ? rect.Width / w : 1f, h > rect.Height ? rect.Height / h : 1f);
            if (fit < 1f)
            {
                int floor = label.ShrinkToFit ? RaylibUiAtlas.PixelSize(label.MinFontSize * frame.PixelScale) : natural;
                size = Math.Max(floor, (int)MathF.Floor(size * fit));
                font = _atlas.GetFont(label.Font, size);
                // Advances are whole pixels, so a grown label may need a size or two more to fit.
                while (scaled && size > floor)
                {
                    (w, h) = MeasureBlock(font, text, size, spacing, label.LineSpacing, lines);
                    if (w <= rect.Width && h <= rect.Height) break;
                    font = _atlas.GetFont(label.Font, --size);
                }
            }
        }

        float lineStep = MathF.Round(size * label.LineSpacing);
        float blockHeight = size + (lines - 1) * lineStep;
        float top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.YMax - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };

        var fill = ToRaylib(label.Color, frame.Alpha);
        bool outline = label.OutlineColor.A > 0f && label.OutlineWidth > 0f;
        bool shadow = label.ShadowColor.A > 0f;
        var outlineColor = ToRaylib(label.OutlineColor, frame.Alpha);
        var shadowColor = ToRaylib(label.ShadowColor, frame.Alpha);
        float outlinePx = MathF.Max(1f, label.OutlineWidth * frame.PixelScale);
        var shadowPx = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * frame.PixelScale;

        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int count = Encode(text.AsSpan(start, end - start));
            fixed (byte* bytes = _utf8)
            {
                var utf8 = (sbyte*)bytes;
                float width = Raylib_cs.Raylib.MeasureTextEx(font, utf8, size, spacing).X;
                float x = label.Alignment switch
                {
                    TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
                    TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.XMax - width,
                    _ => rect.X + (rect.Width - width) * 0.5f,
                };
                // Whole pixels keep the glyphs as sharp as they were rasterised.
                var at = new Vector2(MathF.Round(x), MathF.Round(top + line * lineStep));
                if (count > 0 && Shows(TextBounds(at, width, size, outline ? outlinePx : 0f, shadow ? shadowPx : Vector2.Zero)))
                {
                    if (shadow) Raylib_cs.Raylib.DrawTextEx(font, utf8, at + shadowPx, size, spacing, shadowColor);
                    if (outline)
                        foreach (var d in OutlineDirections)
                            Raylib_cs.Raylib.DrawTextEx(font, utf8, at + d * outlinePx, size, spacing, outlineColor);
                    Raylib_cs.Raylib.DrawTextEx(font, utf8, at, size, spacing, fill);
                }
            }
            start = end + 1;
        }
    }

    private unsafe (float Width, float Height) MeasureBlock(Font font, string text, int size, float spacing, float lineSpacing, int lines)
    {
        float widest = 0f;
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            Encode(text.AsSpan(start, end - start));
            fixed (byte* bytes = _utf8) widest = MathF.Max(widest, Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X);
            start = end + 1;
        }
        // Uses the same rounded line step as DrawLabel, so the measured height matches the height
        // drawn at that size.
        return (widest, size + (lines - 1) * MathF.Round(size * lineSpacing));
    }

    /// <summary>UTF-8 of one line into the reused buffer, zero-terminated; returns the byte count.</summary>
    private int Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        // Sized for the worst case before encoding, and at least doubled to keep reallocations
        // rare: 100 characters need up to 304 bytes, so the first buffer of 256 becomes 512.
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int count = Encoding.UTF8.GetBytes(line, _utf8);
        // Raylib reads up to the zero, which cuts off what a longer earlier line left in the
        // buffer.
        _utf8[count] = 0;
        return count;
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    /// <summary>What of the screen a piece under <paramref name="clip"/> can reach.</summary>
    private UiRect Visible(UiRect clip)
    {
        float x = MathF.Max(0f, MathF.Floor(clip.X)), y = MathF.Max(0f, MathF.Floor(clip.Y));
        float xMax = MathF.Min(_screenWidth, MathF.Ceiling(clip.XMax)), yMax = MathF.Min(_screenHeight, MathF.Ceiling(clip.YMax));
        return new UiRect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    /// <summary>False only when <paramref name="rect"/> lies wholly outside what the current clip lets through.</summary>
    private bool Shows(UiRect rect) =>
        rect.X < _visible.XMax && rect.XMax > _visible.X && rect.Y < _visible.YMax && rect.YMax > _visible.Y;

    /// <summary>
    /// Where a line's glyphs can reach: its measured width and a whole font size of height on every side beyond the
    /// line's box (glyphs overhang their advances, accents rise above the size), grown by the outline and shadow.
    /// </summary>
    private static UiRect TextBounds(Vector2 at, float width, int size, float outline, Vector2 shadow)
    {
        float growX = size + outline + MathF.Abs(shadow.X), growY = size + outline + MathF.Abs(shadow.Y);
        return new UiRect(at.X - growX, at.Y - growY, width + 2f * growX, size + 2f * growY);
    }

    private void UseClip(UiRect clip)
    {
        // A clip that covers the whole screen needs no scissor, which saves breaking the draw
        // batch.
        bool whole = clip.X <= 0f && clip.Y <= 0f && clip.XMax >= _screenWidth && clip.YMax >= _screenHeight;
        if (whole)
        {
            if (_scissorOn) Raylib_cs.Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        if (_scissorOn && _scissor == clip) return;
        // Rounds outwards so partly covered pixels stay visible: a clip from 10.4 to 20.2 starts
        // at 10 and is 11 wide.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(clip.YMax) - y;
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        _scissor = clip;
        _scissorOn = true;
    }

    /// <summary>
    /// The node's alpha scales only the colour's own alpha; red, green and blue pass unchanged.
    /// </summary>
    internal static RlColor ToRaylib(EngineColor c, float alpha = 1f) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Values outside 0 to 1 are clamped rather than wrapped: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
