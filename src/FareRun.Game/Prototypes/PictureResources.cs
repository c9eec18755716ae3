using FareRun.Engine.Rendering;

namespace FareRun.Game.Prototypes;

/// <summary>
/// Pictures stored under a resource path, as the app's content registers them (a picture sheet is a list of
/// pictures in sheet order). A later registration under the same path replaces the earlier one.
/// </summary>
public static class PictureResources
{
    private static readonly Dictionary<string, Texture[]> Sheets = new(StringComparer.Ordinal);

    public static void Register(string path, Texture[] pictures) => Sheets[path] = pictures;

    public static bool Contains(string path) => Sheets.ContainsKey(path);

    /// <summary>All pictures under <paramref name="path"/>, in sheet order; none when nothing is registered there.</summary>
    public static Texture[] LoadAll(string path) => Sheets.TryGetValue(path, out var pictures) ? pictures : [];
}
