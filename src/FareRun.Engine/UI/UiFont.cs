namespace FareRun.Engine.UI;

/// <summary>A TrueType font file; the window backend loads it at each pixel size it draws.</summary>
public sealed class UiFont
{
    public UiFont(string name, string path)
    {
        Name = name;
        Path = path;
        FullPath = System.IO.Path.IsPathRooted(path) ? path : System.IO.Path.Combine(AppContext.BaseDirectory, path);
    }

    /// <summary>The engine's own font, a bold rounded sans (Quicksand Bold, SIL Open Font License).</summary>
    public static UiFont Default { get; } = new("Quicksand Bold", System.IO.Path.Combine("UI", "Fonts", "Quicksand-Bold.ttf"));

    public string Name { get; }

    /// <summary>Absolute, or relative to the application's folder.</summary>
    public string Path { get; }

    public string FullPath { get; }

    public override string ToString() => Name;
}
