/*
 * Turns a walk over the UI canvases into a flat list of raylib operations and plays that list
 * back. Record empties the list and passes this object to UiWalker as the visitor; Enter appends
 * the image and then the label of a node, with UseClip putting any scissor change ahead of them.
 * Draw runs the list in exactly that order. Fonts and textures are loaded during Record and cached
 * until Dispose, and the operations hold those cached handles, so all three calls need the window
 * open and Draw must not follow Dispose without a new Record.
 */
using System.Numerics;
using System.Text;
using FareRun.Engine;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.UI;
using Raylib_cs;
using EngineColor = FareRun.Engine.Rendering.Color;
using EngineTexture = FareRun.Engine.Rendering.Texture;
using Image = FareRun.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace FareRun.Bench;

/// <summary>
/// The HUD of one moment, written down once as the plain raylib calls a hand-written program would make for it
/// (rectangles, rounded rectangles, each picture from its own texture, each label with <c>DrawTextEx</c> from a
/// font loaded at its size, outlines and shadows as extra copies), then replayed frame after frame with no UI
/// walk, no layout and no measuring: the bare reference for the window's HUD.
/// </summary>
internal sealed class BareHud : IUiVisitor, IDisposable
{
    /// <summary>
    /// Eight unit vectors. The diagonals use 0.7071, about 1/√2, so their copies lie as far from
    /// the text as the straight ones: a 2 pixel outline moves them about 1.41 on each axis.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    private enum Kind { Rect, Rounded, Picture, Text, Scissor, NoScissor }

    /// <summary>
    /// One shape serves all kinds, and fields a kind does not use stay at their defaults. Text
    /// reads only the position of Dest, while Scissor keeps its box there.
    /// </summary>
    private readonly record struct Op(Kind Kind, Rectangle Dest, Rectangle Source, Texture2D Texture, Font Font, byte[]? Text, float Size, float Spacing, float Roundness, int Segments, RlColor Color);

    private readonly List<Op> _ops = [];
    private readonly Dictionary<(UiFont Font, int Size), Font> _fonts = [];
    private readonly Dictionary<EngineTexture, Texture2D> _textures = [];
    /// <summary>
    /// Meaningful only while _scissorOn is true; together they mirror the scissor state that replay
    /// will have reached at the end of the list.
    /// </summary>
    private UiRect _scissor;
    private bool _scissorOn;
    private int _width;
    private int _height;

    public int Operations => _ops.Count;

    /// <summary>Writes down what the engine's canvases show now, replacing the last record.</summary>
    public void Record(GameEngine engine)
    {
        _ops.Clear();
        _scissorOn = false;
        // Must be set before the walk, because UseClip compares each clip with this size.
        _width = engine.Screen.Width;
        _height = engine.Screen.Height;
        var canvases = engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) UiWalker.Walk(canvases[i], this);
        // Closes a scissor left open by the last node, which would otherwise go on clipping
        // whatever is drawn after the replay.
        if (_scissorOn) _ops.Add(new Op { Kind = Kind.NoScissor });
    }

    /// <summary>The recorded calls, inside BeginDrawing.</summary>
    public unsafe void Draw()
    {
        foreach (var op in _ops)
        {
            switch (op.Kind)
            {
                case Kind.Rect: Raylib.DrawRectangleRec(op.Dest, op.Color); break;
                case Kind.Rounded: Raylib.DrawRectangleRounded(op.Dest, op.Roundness, op.Segments, op.Color); break;
                case Kind.Picture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, Vector2.Zero, 0f, op.Color); break;
                case Kind.Text:
                    // Pins the managed array for the length of the call; raylib reads up to the
                    // zero byte that AddLabel appended.
                    fixed (byte* text = op.Text) Raylib.DrawTextEx(op.Font, (sbyte*)text, op.Dest.Position, op.Size, op.Spacing, op.Color);
                    break;
                case Kind.Scissor: Raylib.BeginScissorMode((int)op.Dest.X, (int)op.Dest.Y, (int)op.Dest.Width, (int)op.Dest.Height); break;
                case Kind.NoScissor: Raylib.EndScissorMode(); break;
            }
        }
    }

    public bool Enter(in UiFrame frame)
    {
        // The negated comparisons also turn away NaN, which a plain "<= 0" test would let through.
        if (!(frame.Alpha > 0f) || !(frame.Clip.Width > 0f && frame.Clip.Height > 0f)) return false;
        var node = frame.Node;
        if (node.GetComponent<Image>() is { } image && UiLayout.Usable(image)) AddImage(image, frame);
        if (node.GetComponent<Label>() is { } label && UiLayout.Usable(label) && label.Text.Length > 0) AddLabel(label, frame);
        return true;
    }

    public void Exit(in UiFrame frame)
    {
    }

    private void AddImage(Image image, in UiFrame frame)
    {
        var rect = frame.ScreenRect;
        if (!(rect.Width > 0f && rect.Height > 0f)) return;
        UseClip(frame.Clip);
        float radius = image.CornerRadius * frame.PixelScale;
        if (image.ShadowColor.A > 0f)
        {
            // Y is subtracted because screen Y grows downwards: an offset of -4 at 2 pixels per
            // unit puts the shadow 8 pixels lower.
            var offset = image.ShadowOffset * frame.PixelsPerUnit;
            AddShape(new UiRect(rect.X + offset.X, rect.Y - offset.Y, rect.Width, rect.Height), radius, ToRaylib(image.ShadowColor, frame.Alpha));
        }
        var tint = image.Color * image.StateTint;
        // Without a texture, or without pixels to upload, the image falls through to a plain
        // tinted shape. The corner radius has no effect on the picture itself, only on its shadow.
        if (image.Texture is { } texture && TextureOf(texture) is { } gpu)
        {
            var color = ToRaylib(tint, frame.Alpha);
            var dest = image.PreserveAspect ? Fit(rect, gpu.Width, gpu.Height) : rect;
            if (image.NineSlice is { } border) AddNineSlice(gpu, rect, border, image.NineSliceScale * frame.PixelScale, color);
            else _ops.Add(new Op { Kind = Kind.Picture, Texture = gpu, Source = new Rectangle(0, 0, gpu.Width, gpu.Height), Dest = Rec(dest), Color = color });
            return;
        }
        AddShape(rect, radius, ToRaylib(tint, frame.Alpha));
    }

    private void AddShape(UiRect rect, float radius, RlColor color)
    {
        float shortest = MathF.Min(rect.Width, rect.Height);
        // Raylib takes roundness as a fraction of half the shorter side. A 200 by 40 box with
        // radius 10 gives 2 * 10 / 40 = 0.5, and its 5 segments are raised to 6; radius 30 would
        // give 1.5 and is held at 1.
        if (radius >= 1f && shortest > 0f)
            _ops.Add(new Op { Kind = Kind.Rounded, Dest = Rec(rect), Roundness = MathF.Min(1f, 2f * radius / shortest), Segments = Math.Clamp((int)(radius / 2f), 6, 32), Color = color });
        else _ops.Add(new Op { Kind = Kind.Rect, Dest = Rec(rect), Color = color });
    }

    private void AddNineSlice(Texture2D gpu, UiRect dest, UiInsets border, float scale, RlColor color)
    {
        float sl = border.Left, sr = border.Right, st = border.Top, sb = border.Bottom;
        float dl = sl * scale, dr = sr * scale, dt = st * scale, db = sb * scale;
        // Four cut positions per axis bound three columns and rows. With a 64 pixel texture, side
        // borders of 16, scale 2 and a 300 pixel target at 0, the source cuts are 0, 16, 48, 64
        // and the target cuts 0, 32, 268, 300.
        float[] sx = [0f, sl, gpu.Width - sr, gpu.Width], sy = [0f, st, gpu.Height - sb, gpu.Height];
        float[] dx = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax], dy = [dest.Y, dest.Y + dt, dest.YMax - db, dest.YMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                // Drops cells for a zero border, and the middle when the target is narrower than
                // its scaled borders.
                if (!(w > 0f && h > 0f)) continue;
                _ops.Add(new Op
                {
                    Kind = Kind.Picture, Texture = gpu, Color = color,
                    Source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    Dest = new Rectangle(dx[col], dy[row], w, h),
                });
            }
    }

    private unsafe void AddLabel(Label label, in UiFrame frame)
    {
        var rect = frame.ScreenRect;
        if (!(rect.Width > 0f && rect.Height > 0f)) return;
        UseClip(frame.Clip);
        // The whole pixel size is also the font cache key, so labels whose sizes round alike share
        // one loaded font.
        int size = Math.Clamp((int)MathF.Round(label.FontSize * frame.PixelScale), 6, 320);
        float spacing = label.CharacterSpacing * frame.PixelScale;
        var font = FontOf(label.Font, size);
        var fill = ToRaylib(label.Color, frame.Alpha);
        bool outline = label.OutlineColor.A > 0f && label.OutlineWidth > 0f;
        float outlinePx = MathF.Max(1f, label.OutlineWidth * frame.PixelScale);
        var shadowPx = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * frame.PixelScale;
        string[] lines = label.Text.Split('\n');
        float lineStep = MathF.Round(size * label.LineSpacing);
        // Centres the block of lines: three lines of size 20 with a step of 24 take 68 pixels, so
        // they start 16 below the top of a 100 pixel box.
        float top = rect.Y + (rect.Height - (size + (lines.Length - 1) * lineStep)) * 0.5f;
        for (int line = 0; line < lines.Length; line++)
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(lines[line] + "\0");
            float width;
            fixed (byte* b = utf8) width = Raylib.MeasureTextEx(font, (sbyte*)b, size, spacing).X;
            var at = new Vector2(MathF.Round(rect.X + (rect.Width - width) * 0.5f), MathF.Round(top + line * lineStep));
            // Only the terminator is left, so the line is empty: it keeps its step in the block
            // but records nothing.
            if (utf8.Length <= 1) continue;
            // Shadow, outline and fill go in this order so that each covers the one before.
            if (label.ShadowColor.A > 0f) AddText(font, utf8, at + shadowPx, size, spacing, ToRaylib(label.ShadowColor, frame.Alpha));
            if (outline)
                foreach (var d in OutlineDirections) AddText(font, utf8, at + d * outlinePx, size, spacing, ToRaylib(label.OutlineColor, frame.Alpha));
            AddText(font, utf8, at, size, spacing, fill);
        }
    }

    private void AddText(Font font, byte[] utf8, Vector2 at, float size, float spacing, RlColor color)
        => _ops.Add(new Op { Kind = Kind.Text, Font = font, Text = utf8, Dest = new Rectangle(at.X, at.Y, 0, 0), Size = size, Spacing = spacing, Color = color });

    private void UseClip(UiRect clip)
    {
        bool whole = clip.X <= 0f && clip.Y <= 0f && clip.XMax >= _width && clip.YMax >= _height;
        if (whole)
        {
            if (_scissorOn) _ops.Add(new Op { Kind = Kind.NoScissor });
            _scissorOn = false;
            return;
        }
        // Neighbours with the same clip share one scissor operation. A different clip simply
        // replaces the current one, with no NoScissor between.
        if (_scissorOn && _scissor == clip) return;
        // Rounds outwards so partly covered edge pixels stay visible: 10.4 to 50.2 becomes 10 to
        // 51, a width of 41.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        _ops.Add(new Op { Kind = Kind.Scissor, Dest = new Rectangle(x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y) });
        _scissor = clip;
        _scissorOn = true;
    }

    private Font FontOf(UiFont font, int size)
    {
        if (_fonts.TryGetValue((font, size), out var loaded)) return loaded;
        loaded = RaylibFontLoader.Load(font, size, null);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        _fonts[(font, size)] = loaded;
        return loaded;
    }

    private unsafe Texture2D? TextureOf(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu)) return gpu;
        // The null is not cached, so a texture that gains pixels later is picked up by a later
        // Record.
        if (texture.Pixels is not { } pixels) return null;
        fixed (byte* data = pixels)
        {
            gpu = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _textures[texture] = gpu;
        return gpu;
    }

    private static UiRect Fit(UiRect rect, int width, int height)
    {
        // The smaller ratio keeps the whole picture inside: 50 by 50 in a 200 by 100 box scales by
        // 2, leaving 50 pixels free on each side.
        float scale = MathF.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private static Rectangle Rec(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRaylib(EngineColor c, float alpha) => RaylibUiPainter.ToRaylib(c, alpha);

    public void Dispose()
    {
        // Needs the graphics context still alive. Clearing the tables afterwards keeps a second
        // call from unloading the same handles again.
        foreach (var font in _fonts.Values) Raylib.UnloadFont(font);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _fonts.Clear();
        _textures.Clear();
    }
}
