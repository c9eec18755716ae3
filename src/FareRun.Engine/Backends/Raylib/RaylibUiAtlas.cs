using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;
using Raylib_cs;
using EngineTexture = FareRun.Engine.Rendering.Texture;
using RlImage = Raylib_cs.Image;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// One texture for everything the UI and the GUI pass draw: a white patch for shapes, every picture, and the
/// glyphs of every font at every size, so raylib's batch draws a whole screen as one GL call per page instead
/// of one per picture, font size and shape run. Fonts are loaded by raylib at each whole pixel size as before
/// (same glyph bitmaps, padding and metrics) and their glyph sheet is copied onto a page, so text looks as it
/// did. Pictures are uploaded on first use and re-uploaded in place when their pixels change. Pages are placed on as
/// 2048² and never repacked; when they fill up, everything is cleared and placed again on use. A new page's texture
/// holds only its top rows, about what the window's text needs, for the frame that made it (a software renderer
/// clears the whole 16 MB of a full page as it makes it, before the window's first frame); a placement that reaches
/// below grows it then, and the next frame gives it its full size, so that no later frame (a level's swap) pays for it.
/// A texture grows by a taller one with the rows so far copied on the GPU.
/// </summary>
internal sealed unsafe class RaylibUiAtlas : IDisposable
{
    private const int PageSize = 2048;
    private const int Gutter = 2;
    private const int MaxPages = 4;
    private const int WhiteSize = 8;
    private const int SweepEveryFrames = 600;
    private const int MinFontSize = 6;
    private const int MaxFontSize = 320;
    private const int MinRows = 256;

    // Printable ASCII and Latin-1, enough for names, prices and the odd accent.
    private static readonly int[] Codepoints = BuildCodepoints();

    private static readonly byte[] WhitePixels = Enumerable.Repeat((byte)255, WhiteSize * WhiteSize * 4).ToArray();

    private readonly List<Page> _pages = [];
    private readonly ConditionalWeakTable<EngineTexture, Picture> _byTexture = [];
    private readonly List<Picture> _pictures = new(32);
    private readonly Dictionary<(UiFont Font, int Size), Glyphs> _fonts = [];
    private readonly HashSet<UiFont> _missing = [];
    private readonly Dictionary<(UiFont Font, int Size), Task<Rasterised>> _ahead = [];
    private byte[] _scratch = new byte[64 * 1024];
    private Rectangle _white;
    private int _generation;
    private int _framesToSweep = SweepEveryFrames;
    private bool _shapesBound;
    private bool _growNextFrame;

    private sealed class Page
    {
        public required Texture2D Texture;
        public required AtlasShelfPacker Packer;
    }

    private sealed class Picture
    {
        public required WeakReference<EngineTexture> Texture;
        public int Generation = -1;
        public int Version;
        public int Page;
        public Rectangle Rect;
    }

    private readonly record struct Rasterised(Font Font, RlImage Sheet);

    private sealed class Glyphs
    {
        public int Page;
        public Font Loaded;
        public Font OnPage;
        public Rectangle* Recs;
    }

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinFontSize, MaxFontSize);

    /// <summary>
    /// The size a font drawn at <paramref name="pixelSize"/> window units is rasterised at: on a high-density
    /// framebuffer each size gets <paramref name="density"/> times as many pixels, so the glyphs the window
    /// scales up are still drawn one texel per pixel.
    /// </summary>
    public static int LoadSize(int pixelSize, float density) =>
        density > 1f && float.IsFinite(density) ? PixelSize(pixelSize * density) : pixelSize;

    /// <summary>Framebuffer pixels per window unit; the window layer keeps it current.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>The framebuffer's height in pixels, which a new page's first rows are sized after; the window layer keeps it current.</summary>
    public int ScreenRows { get; set; }

    /// <summary>Pages so far: one GL draw per page a screen touches.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The rows a page's texture holds now (a page is placed on as 2048 rows whatever it holds).</summary>
    public int RowsOf(int page) => _pages[page].Texture.Height;

    /// <summary>Shapes (rectangles, rounded rectangles) draw from the atlas's white patch until <see cref="UnbindShapes"/>.</summary>
    public void BindShapes()
    {
        if (_pages.Count == 0) Reset();
        Raylib_cs.Raylib.SetShapesTexture(_pages[0].Texture, _white);
        _shapesBound = true;
    }

    public void UnbindShapes()
    {
        _shapesBound = false;
        var fallback = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetShapesTexture(fallback, new Rectangle(0f, 0f, 1f, 1f));
    }

    /// <summary>The page holding the picture and where on it; false for a picture without pixels.</summary>
    public bool TryGetPicture(EngineTexture texture, out Texture2D page, out Rectangle source)
    {
        if (_byTexture.TryGetValue(texture, out var entry) && entry.Generation == _generation
            && (int)entry.Rect.Width == texture.Width && (int)entry.Rect.Height == texture.Height)
        {
            if (entry.Version != texture.Version && texture.Pixels is { } changed)
            {
                Upload(_pages[entry.Page].Texture, (int)entry.Rect.X, (int)entry.Rect.Y, texture.Width, texture.Height, changed);
                entry.Version = texture.Version;
            }
            page = _pages[entry.Page].Texture;
            source = entry.Rect;
            return true;
        }
        page = default;
        source = default;
        if (texture.Pixels is not { } pixels || texture.Width < 1 || texture.Height < 1) return false;

        int index = Place(texture.Width, texture.Height, out int x, out int y);
        Upload(_pages[index].Texture, x, y, texture.Width, texture.Height, pixels);
        if (entry is null)
        {
            entry = new Picture { Texture = new WeakReference<EngineTexture>(texture) };
            _byTexture.Add(texture, entry);
            _pictures.Add(entry);
        }
        entry.Generation = _generation;
        entry.Version = texture.Version;
        entry.Page = index;
        entry.Rect = new Rectangle(x, y, texture.Width, texture.Height);
        page = _pages[index].Texture;
        source = entry.Rect;
        return true;
    }

    /// <summary>
    /// Starts rasterising, on workers, the sizes among <paramref name="sizes"/> that are on no page yet (glyph
    /// outlines to a sheet in main memory: no GL); <see cref="GetFont"/> takes a sheet when its size is asked for.
    /// </summary>
    public void RasteriseAhead(IReadOnlyList<(UiFont Font, int PixelSize)> sizes)
    {
        for (int i = 0; i < sizes.Count; i++)
        {
            var (font, pixelSize) = sizes[i];
            int loadSize = LoadSize(pixelSize, Density);
            if (_fonts.ContainsKey((font, loadSize)) || _missing.Contains(font) || _ahead.ContainsKey((font, loadSize))) continue;
            _ahead[(font, loadSize)] = Task.Run(() => Rasterise(font, loadSize));
        }
    }

    /// <summary>
    /// The font at a whole pixel size, its glyphs on a page; raylib's own font when the font is missing or
    /// unreadable. Use it at once: a later call may clear the pages.
    /// </summary>
    public Font GetFont(UiFont font, int pixelSize)
    {
        int loadSize = LoadSize(pixelSize, Density);
        if (_fonts.TryGetValue((font, loadSize), out var glyphs)) return glyphs.OnPage;
        if (_missing.Contains(font)) return Raylib_cs.Raylib.GetFontDefault();

        var (loaded, sheet) = _ahead.Remove((font, loadSize), out var ahead) ? ahead.GetAwaiter().GetResult() : Rasterise(font, loadSize);
        if (loaded.Glyphs == null || sheet.Data == null)
        {
            if (loaded.Glyphs != null) Raylib_cs.Raylib.UnloadFont(loaded);
            _missing.Add(font);
            Console.Error.WriteLine($"warning: font '{font.Name}' not found in resource {font.ResourceName}; using the built-in font");
            return Raylib_cs.Raylib.GetFontDefault();
        }

        int bytesPerPixel = 2;
        if (sheet.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib_cs.Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8A8);
            bytesPerPixel = 4;
        }
        // Raylib sizes a sheet as a power-of-two square and fills it from the top; the empty rows below the last glyph
        // would take a page's room for nothing (at full HD the sheets then spilled onto another page, and every
        // switch between pages is one more draw).
        int width = sheet.Width, height = UsedRows(loaded, sheet.Height);
        int index = Place(width, height, out int x, out int y);
        Upload(_pages[index].Texture, x, y, width, height, new ReadOnlySpan<byte>(sheet.Data, width * height * bytesPerPixel), bytesPerPixel);
        Raylib_cs.Raylib.UnloadImage(sheet);

        var recs = (Rectangle*)NativeMemory.Alloc((nuint)loaded.GlyphCount, (nuint)sizeof(Rectangle));
        for (int i = 0; i < loaded.GlyphCount; i++)
        {
            var r = loaded.Recs[i];
            recs[i] = new Rectangle(r.X + x, r.Y + y, r.Width, r.Height);
        }
        var onPage = loaded;
        onPage.Recs = recs;
        onPage.Texture = _pages[index].Texture;
        _fonts[(font, loadSize)] = new Glyphs { Page = index, Loaded = loaded, OnPage = onPage, Recs = recs };
        return onPage;
    }

    private static Rasterised Rasterise(UiFont font, int loadSize)
    {
        var loaded = RaylibFontLoader.LoadWithoutTexture(font, loadSize, Codepoints, out var sheet);
        return new Rasterised(loaded, sheet);
    }

    private static int UsedRows(in Font font, int sheetHeight)
    {
        float bottom = 0f;
        for (int i = 0; i < font.GlyphCount; i++) bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
        return Math.Clamp((int)MathF.Ceiling(bottom) + font.GlyphPadding, 1, sheetHeight);
    }

    /// <summary>Once per drawn frame: gives the pages made last frame their full size; every few seconds, forgets the pictures nobody holds any more.</summary>
    public void Tick()
    {
        if (_growNextFrame)
        {
            _growNextFrame = false;
            for (int i = 0; i < _pages.Count; i++) Reach(i, _pages[i].Packer.Height);
        }
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (int i = _pictures.Count - 1; i >= 0; i--)
        {
            if (_pictures[i].Texture.TryGetTarget(out _)) continue;
            _pictures[i] = _pictures[^1];
            _pictures.RemoveAt(_pictures.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var ahead in _ahead.Values)
        {
            var (loaded, sheet) = ahead.GetAwaiter().GetResult();
            if (loaded.Glyphs != null) Raylib_cs.Raylib.UnloadFont(loaded);
            if (sheet.Data != null) Raylib_cs.Raylib.UnloadImage(sheet);
        }
        _ahead.Clear();
        ReleaseFonts();
        foreach (var page in _pages) Raylib_cs.Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        foreach (var entry in _pictures)
            if (entry.Texture.TryGetTarget(out var texture)) _byTexture.Remove(texture);
        _pictures.Clear();
    }

    // ---- pages ------------------------------------------------------------------------------------------

    /// <summary>Room for a width × height picture: on a page with space, a new page, or the pages cleared.</summary>
    private int Place(int width, int height, out int x, out int y)
    {
        if (_pages.Count == 0) Reset();
        for (int i = 0; i < _pages.Count; i++)
        {
            if (!_pages[i].Packer.TryPlace(width, height, out x, out y)) continue;
            Reach(i, y + height + Gutter);
            return i;
        }

        bool oversize = width + 2 * Gutter > PageSize || height + 2 * Gutter > PageSize;
        if (_pages.Count >= MaxPages)
        {
            Reset();
            if (!oversize && _pages[0].Packer.TryPlace(width, height, out x, out y))
            {
                Reach(0, y + height + Gutter);
                return 0;
            }
        }
        // A picture larger than a page gets a page of its own size.
        int pageWidth = oversize ? Math.Max(PageSize, width + 2 * Gutter) : PageSize;
        int pageHeight = oversize ? Math.Max(PageSize, height + 2 * Gutter) : PageSize;
        AddPage(pageWidth, pageHeight);
        _pages[^1].Packer.TryPlace(width, height, out x, out y);
        Reach(_pages.Count - 1, y + height + Gutter);
        return _pages.Count - 1;
    }

    /// <summary>Clears every page (keeping the first) and forgets what was on them; all is placed again on use.</summary>
    private void Reset()
    {
        // Quads already in raylib's batch still read the old pages: draw them first.
        Rlgl.DrawRenderBatchActive();
        _generation++;
        ReleaseFonts();
        for (int i = _pages.Count - 1; i >= 1; i--)
        {
            Raylib_cs.Raylib.UnloadTexture(_pages[i].Texture);
            _pages.RemoveAt(i);
        }
        if (_pages.Count == 0) AddPage(PageSize, PageSize);
        _pages[0].Packer.Clear();

        _pages[0].Packer.TryPlace(WhiteSize, WhiteSize, out int x, out int y);
        Upload(_pages[0].Texture, x, y, WhiteSize, WhiteSize, WhitePixels);
        // The middle of the patch: bilinear samples there never leave the white.
        _white = new Rectangle(x + WhiteSize / 4, y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2);
    }

    private void AddPage(int width, int height)
    {
        // A first guess that holds a screen's text at the window's size (the text scales with it), for this frame;
        // without a way to copy rows on the GPU a page is made whole.
        int rows = GlTextureRows.Available ? Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, ScreenRows)), MinRows, height) : height;
        _pages.Add(new Page { Texture = MakeTexture(width, rows), Packer = new AtlasShelfPacker(width, height, Gutter) });
        _growNextFrame |= rows < height;
    }

    private static Texture2D MakeTexture(int width, int rows)
    {
        // Storage only, no pixels sent: nothing samples a page outside what was placed on it (each placement carries
        // its own gutter).
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, rows, format, 1), Width = width, Height = rows, Mipmaps = 1, Format = format };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Makes the page's texture hold rows down to <paramref name="bottom"/>: a taller texture with the rows so far copied over.</summary>
    private void Reach(int index, int bottom)
    {
        var page = _pages[index];
        var old = page.Texture;
        if (bottom <= old.Height) return;
        // Quads already in raylib's batch still read the old texture: draw them first.
        Rlgl.DrawRenderBatchActive();
        int rows = Math.Min(page.Packer.Height, Math.Max(old.Height * 2, (int)BitOperations.RoundUpToPowerOf2((uint)bottom)));
        var grown = MakeTexture(old.Width, rows);
        GlTextureRows.Copy(old.Id, grown.Id, old.Width, old.Height);
        Raylib_cs.Raylib.UnloadTexture(old);
        page.Texture = grown;
        // Fonts handed out already carry the page; their next use must sample the new one.
        foreach (var glyphs in _fonts.Values)
            if (glyphs.Page == index) glyphs.OnPage.Texture = grown;
        if (index == 0 && _shapesBound) Raylib_cs.Raylib.SetShapesTexture(grown, _white);
    }

    /// <summary>
    /// Writes RGBA pixels at x, y (inside their gutter, as the packer placed them) with their own edge repeated
    /// over the gutter, so filtering at a picture's border reads the picture, not its neighbour.
    /// </summary>
    private void Upload(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<byte> pixels, int bytesPerPixel = 4)
    {
        const int g = Gutter;
        int w = width + 2 * g, h = height + 2 * g;
        int needed = w * h * 4;
        if (_scratch.Length < needed) _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(row - g, 0, height - 1);
            var source = pixels.Slice(sy * width * bytesPerPixel, width * bytesPerPixel);
            var target = _scratch.AsSpan(row * w * 4, w * 4);
            var inside = target.Slice(g * 4, width * 4);
            if (bytesPerPixel == 4) source.CopyTo(inside);
            else ExpandGrayAlpha(source, inside);
            for (int i = 0; i < g; i++)
            {
                inside[..4].CopyTo(target.Slice(i * 4));
                inside.Slice((width - 1) * 4, 4).CopyTo(target.Slice((g + width + i) * 4));
            }
        }
        fixed (byte* data = _scratch) Raylib_cs.Raylib.UpdateTextureRec(page, new Rectangle(x - g, y - g, w, h), data);
    }

    // Grey and alpha to RGBA as raylib's own conversion gives it (the grey in every colour channel), a byte at a
    // time: raylib converts through floats per channel, which made a large font size's sheet cost 12 ms.
    private static void ExpandGrayAlpha(ReadOnlySpan<byte> source, Span<byte> target)
    {
        for (int i = 0, j = 0; i + 1 < source.Length; i += 2, j += 4)
        {
            byte grey = source[i];
            target[j] = grey;
            target[j + 1] = grey;
            target[j + 2] = grey;
            target[j + 3] = source[i + 1];
        }
    }

    private void ReleaseFonts()
    {
        foreach (var glyphs in _fonts.Values)
        {
            NativeMemory.Free(glyphs.Recs);
            // Its texture went to a page already; this frees raylib's metrics and glyph images.
            Raylib_cs.Raylib.UnloadFont(glyphs.Loaded);
        }
        _fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        return [.. list];
    }
}
