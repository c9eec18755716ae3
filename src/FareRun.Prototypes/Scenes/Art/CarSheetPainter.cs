namespace FareRun.Prototypes.Scenes.Art;

/// <summary>
/// Paints the 2D road's car picture sheet: 28 top-down cars, nose up, in four body shapes and seven paints,
/// and registers it under the resource path the traffic pictures load from.
/// </summary>
public static class CarSheetPainter
{
    public const int Width = 48;
    public const int Height = 96;
    public const int Count = 28;

    /// <summary>The resource path the traffic pictures of the 2D road load their sheet from.</summary>
    public const string SheetPath = FigureRepeater.CarSheet;

    // Immutable table, only read.
    private static readonly uint[] Paints = [0xE8524A, 0x4A7FE8, 0x57B368, 0xF2F2F2, 0x3C3F4A, 0x9A6FD6, 0xF29A38];

    // Immutable once painted: every engine of the process shows the same pictures.
    private static readonly Lazy<Texture[]> Painted = new(Paint);

    /// <summary>Registers the sheet with the engine unless it already is; the pictures are made once per process.</summary>
    public static Texture[] EnsureRegistered(GameEngine engine)
    {
        var resources = PictureResources.Of(engine);
        if (resources.Contains(SheetPath)) return resources.LoadAll(SheetPath);
        var sheet = Painted.Value;
        resources.Register(SheetPath, sheet);
        return sheet;
    }

    public static Texture[] Paint()
    {
        var sheet = new Texture[Count];
        for (int k = 0; k < Count; k++) sheet[k] = PaintCar(k);
        return sheet;
    }

    /// <summary>The player's taxi in the same style, with its roof sign.</summary>
    public static Texture PaintTaxi()
    {
        var canvas = PaintBody(Color.FromHex(0xFFC21A), 0);
        canvas.RoundedRect(16, 44, Width - 16, 52, 2, Color.White);
        return canvas.ToTexture("taxi");
    }

    private static Texture PaintCar(int index) =>
        PaintBody(Color.FromHex(Paints[index % Paints.Length]), index / Paints.Length).ToTexture($"car{index + 1:00}");

    private static PixelCanvas PaintBody(Color paint, int shape)
    {
        var canvas = new PixelCanvas(Width, Height);
        var shade = Color.Lerp(paint, Color.Black, 0.25f);
        var glass = Color.FromHex(0x22303F);

        // Shapes: 0 saloon, 1 hatchback, 2 van, 3 pickup. Body lengths and cabin positions differ.
        int top = shape == 1 ? 14 : 6, bottom = shape == 2 ? 92 : 88;
        canvas.RoundedRect(6, top + 2, Width - 6, bottom + 2, 10, Color.FromHex(0x000000, 0.25f));
        canvas.RoundedRect(4, top, Width - 4, bottom, 10, paint);
        canvas.RoundedRect(8, top + 4, Width - 8, bottom - 4, 8, shade);
        canvas.RoundedRect(9, top + 5, Width - 9, bottom - 5, 7, paint);
        switch (shape)
        {
            case 2:
                canvas.RoundedRect(9, top + 8, Width - 9, top + 20, 4, glass);
                canvas.RoundedRect(10, top + 26, Width - 10, bottom - 8, 3, Color.Lerp(paint, Color.White, 0.15f));
                break;
            case 3:
                canvas.RoundedRect(9, top + 16, Width - 9, top + 28, 4, glass);
                canvas.RoundedRect(9, top + 30, Width - 9, top + 46, 4, shade);
                canvas.RoundedRect(10, top + 50, Width - 10, bottom - 6, 2, Color.FromHex(0x5A4632));
                break;
            default:
                int cabin = shape == 1 ? top + 14 : top + 22;
                canvas.RoundedRect(9, cabin, Width - 9, cabin + 12, 4, glass);
                canvas.RoundedRect(10, cabin + 14, Width - 10, cabin + 38, 3, Color.Lerp(paint, Color.White, 0.2f));
                canvas.RoundedRect(10, cabin + 40, Width - 10, cabin + 48, 3, glass);
                break;
        }
        // Headlights at the nose (top of the picture), tail lights at the back.
        canvas.RoundedRect(8, top + 1, 16, top + 5, 2, Color.FromHex(0xFFF3B0));
        canvas.RoundedRect(Width - 16, top + 1, Width - 8, top + 5, 2, Color.FromHex(0xFFF3B0));
        canvas.RoundedRect(8, bottom - 4, 15, bottom - 1, 1, Color.FromHex(0xD0312D));
        canvas.RoundedRect(Width - 15, bottom - 4, Width - 8, bottom - 1, 1, Color.FromHex(0xD0312D));
        return canvas;
    }
}
