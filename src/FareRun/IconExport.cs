using FareRun.Content.Ui;
using FareRun.Engine.Rendering;
using FareRun.Engine.Storage;

namespace FareRun.App;

/// <summary>
/// <c>--export-icon FILE</c>: the game's icon as the file's ending asks, all drawn by the game's own icon code, so
/// the Windows and macOS icons never drift from the window's. <c>.ico</c> and <c>.icns</c> hold every size their
/// systems look for; anything else gets the 256-pixel PNG the Linux desktop entry uses.
/// </summary>
internal static class IconExport
{
    /// <summary>The sizes of the Windows icon: the small ones for lists and title bars, 256 for large views.</summary>
    public static IReadOnlyList<int> WindowsSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    public static void Save(string path)
    {
        if (!path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
        {
            PngWriter.Save(path, GameIcon.Draw(GameIcon.DesktopSize));
            return;
        }
        // Written as the PNG is, so a failed write leaves no half icon and a link or folder at the name is refused.
        OutputFile.Write(path, Encode(path));
    }

    /// <summary>The bytes of the .ico or .icns file <paramref name="path"/> names.</summary>
    public static byte[] Encode(string path)
    {
        using var file = new MemoryStream();
        if (path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase)) IcnsWriter.Write(file, GameIcon.Draw);
        else IcoWriter.Write(file, [.. WindowsSizes.Select(GameIcon.Draw)]);
        return file.ToArray();
    }
}
