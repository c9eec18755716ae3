using Raylib_cs;
using FareRun.Engine.UI;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// TrueType fonts loaded at each whole pixel size the UI draws them at, so glyphs are never scaled (crisp at
/// every canvas scale), with bilinear filtering. A font file that is missing falls back to raylib's own font.
/// On a high-density framebuffer each size is rasterised at <see cref="Density"/> times as many pixels, so the
/// glyphs the window scales up are still drawn one texel per pixel.
/// </summary>
internal sealed class RaylibUiFonts : IDisposable
{
    private const int MinSize = 6;
    private const int MaxSize = 320;

    // Printable ASCII and Latin-1, enough for names, prices and the odd accent.
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Size), Font> _fonts = [];
    private readonly HashSet<string> _missing = [];

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);

    /// <summary>The size a font drawn at <paramref name="pixelSize"/> window units is rasterised at.</summary>
    public static int LoadSize(int pixelSize, float density) =>
        density > 1f && float.IsFinite(density) ? PixelSize(pixelSize * density) : pixelSize;

    /// <summary>Framebuffer pixels per window unit; the window layer keeps it current.</summary>
    public float Density { get; set; } = 1f;

    public Font Get(UiFont font, int pixelSize)
    {
        var path = font.FullPath;
        int loadSize = LoadSize(pixelSize, Density);
        if (_fonts.TryGetValue((path, loadSize), out var loaded)) return loaded;
        if (_missing.Contains(path)) return Raylib_cs.Raylib.GetFontDefault();

        loaded = Raylib_cs.Raylib.LoadFontEx(path, loadSize, Codepoints, Codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            _missing.Add(path);
            Console.Error.WriteLine($"warning: font '{font.Name}' not found at {path}; using the built-in font");
            return Raylib_cs.Raylib.GetFontDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        _fonts[(path, loadSize)] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values) Raylib_cs.Raylib.UnloadFont(font);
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
