using System.Runtime.CompilerServices;

namespace FareRun.Prototypes.Components;

/// <summary>
/// Pictures stored under a resource path, as the app's content registers them (a picture sheet is a list of
/// pictures in sheet order). A later registration under the same path replaces the earlier one.
/// </summary>
public sealed class PictureResources
{
    // Per engine: what one engine's content registered is not there for the next engine in the process.
    private static readonly ConditionalWeakTable<GameEngine, PictureResources> ByEngine = new();

    private readonly Dictionary<string, Texture[]> sheets = new(StringComparer.Ordinal);

    private PictureResources()
    {
    }

    /// <summary>The pictures registered with <paramref name="engine"/>.</summary>
    public static PictureResources Of(GameEngine engine) => ByEngine.GetValue(engine, static _ => new PictureResources());

    public void Register(string path, Texture[] pictures) => sheets[path] = pictures;

    public bool Contains(string path) => sheets.ContainsKey(path);

    /// <summary>All pictures under <paramref name="path"/>, in sheet order; none when nothing is registered there.</summary>
    public Texture[] LoadAll(string path) => sheets.TryGetValue(path, out var pictures) ? pictures : [];
}
