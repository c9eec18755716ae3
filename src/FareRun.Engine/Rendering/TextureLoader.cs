namespace FareRun.Engine.Rendering;

/// <summary>
/// Loads pictures from files under <see cref="ContentRoot"/>, once per path. With a window open the pixels are
/// decoded (PNG, and whatever else the backend reads); headless, a PNG gives a texture of its real size without
/// pixels and any other file a 1 × 1 placeholder, which is all game logic needs (sizes, bounds).
/// A missing file is a content error and throws.
/// </summary>
public sealed class TextureLoader
{
    private readonly RenderWorld _world;
    private readonly Dictionary<string, Texture> _cache = new(StringComparer.Ordinal);

    internal TextureLoader(RenderWorld world) => _world = world;

    /// <summary>Folder that relative paths start from; by default "Content" beside the program.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    public string ResolvePath(string relativePath) => Path.GetFullPath(Path.Combine(ContentRoot, relativePath));

    /// <summary>The picture at <paramref name="relativePath"/>; the same path returns the same texture.</summary>
    public Texture Load(string relativePath)
    {
        string path = ResolvePath(relativePath);
        var backend = _world.Backend;
        if (_cache.TryGetValue(path, out var cached))
        {
            // Loaded headless before the window opened: fill in the pixels now.
            if (cached.Pixels is null && backend is not null && backend.TryLoadImage(path, out int w, out int h, out var px) && w == cached.Width && h == cached.Height)
                cached.SetPixels(px);
            return cached;
        }
        if (!File.Exists(path)) throw new FileNotFoundException($"Picture '{relativePath}' not found under {ContentRoot}.", path);

        string name = Path.GetFileNameWithoutExtension(path);
        Texture texture;
        if (backend is not null && backend.TryLoadImage(path, out int width, out int height, out var pixels))
            texture = new Texture(name, width, height, pixels);
        else if (PngHeader.TryReadSize(path, out width, out height))
            texture = new Texture(name, width, height);
        else
            texture = new Texture(name, 1, 1);
        _cache[path] = texture;
        return texture;
    }
}
