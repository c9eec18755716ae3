namespace FareRun.Engine.Input.Mappings;

/// <summary>
/// The community's pad mapping database, carried inside the engine (like the UI font) so that pads newer than
/// the window library's own table work in every build; its licence notice rides along.
/// </summary>
public static class ShippedPadMappings
{
    internal const string ResourceName = "FareRun.Engine.Input.Mappings.gamecontrollerdb.txt";

    /// <summary>Every line of the database, comments and other systems' lines included.</summary>
    public static IEnumerable<string> Lines()
    {
        using var stream = typeof(ShippedPadMappings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the engine carries no resource '{ResourceName}'.");
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line) yield return line;
    }
}
