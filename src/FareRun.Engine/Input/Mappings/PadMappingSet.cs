using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Input.Mappings;

/// <summary>
/// The pad mappings a window start hands its pad library, in the order they go: the shipped database, then the
/// player's <see cref="FileName"/> in the settings folder, then the <see cref="VariableName"/> environment
/// variable. The library keeps the last mapping it is given for a pad, so the player's file mends a shipped line
/// and the variable, set for one launch (as Steam does), wins over both. Only the running system's lines are
/// kept (and those naming no system). A bad line of the player's file or of the variable is one warning naming
/// where it is, and is skipped; a bad shipped line is only counted.
/// </summary>
public sealed class PadMappingSet
{
    public const string FileName = "gamecontrollerdb.txt";

    public const string VariableName = "SDL_GAMECONTROLLERCONFIG";

    private readonly List<PadMapping> _mappings = new(1024);
    private readonly int[] _refused = new int[3];

    private PadMappingSet(string? platform, string? playerFile)
    {
        Platform = platform;
        PlayerFile = playerFile;
    }

    /// <summary>The system whose lines were kept; null when the running one reads no mappings.</summary>
    public string? Platform { get; }

    /// <summary>Where the player's file was looked for; null without a settings folder.</summary>
    public string? PlayerFile { get; }

    public IReadOnlyList<PadMapping> Mappings => _mappings;

    /// <summary>The running system's shipped mappings, the player's file in <paramref name="settingsFolder"/> and the variable as this process has it.</summary>
    public static PadMappingSet ForThisSystem(string? settingsFolder, Log log) =>
        Gather(PadPlatform.Current, ShippedPadMappings.Lines(), settingsFolder, Environment.GetEnvironmentVariable(VariableName), log);

    public static PadMappingSet Gather(string? platform, IEnumerable<string> shipped, string? settingsFolder, string? variable, Log log)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        ArgumentNullException.ThrowIfNull(log);
        var set = new PadMappingSet(platform, settingsFolder is null ? null : Path.Combine(settingsFolder, FileName));
        if (platform is null) return set;
        set.Add(shipped, PadMappingOrigin.Shipped, where: null, log);
        if (set.PlayerFile is { } file && ReadPlayerFile(file, log) is { } lines) set.Add(lines, PadMappingOrigin.PlayerFile, $"'{file}'", log);
        if (!string.IsNullOrEmpty(variable)) set.Add(variable.Split('\n'), PadMappingOrigin.Variable, VariableName, log);
        return set;
    }

    /// <summary>How many lines of <paramref name="origin"/> for this system were refused before reaching the library.</summary>
    public int Refused(PadMappingOrigin origin) => _refused[(int)origin];

    /// <summary>The mapping each pad ends up with once all are applied: the last one given for its GUID.</summary>
    public IReadOnlyDictionary<string, PadMapping> ByPad()
    {
        var byPad = new Dictionary<string, PadMapping>(_mappings.Count);
        foreach (var mapping in _mappings) byPad[mapping.Line.PadId] = mapping;
        return byPad;
    }

    private void Add(IEnumerable<string> lines, PadMappingOrigin origin, string? where, Log log)
    {
        int number = 0;
        foreach (var text in lines)
        {
            number++;
            var line = PadMappingLine.Parse(text, out string? problem);
            if (line is not null)
            {
                if (line.Platform is null || line.Platform == Platform) _mappings.Add(new PadMapping(line, origin, number));
                continue;
            }
            if (problem is null) continue;
            // Another system's shipped line is no concern of this one, whatever its state.
            if (where is null && !text.Contains("platform:" + Platform + ",", StringComparison.Ordinal)) continue;
            _refused[(int)origin]++;
            if (where is not null) log.Warning($"{where} line {number}: {problem}; that pad mapping is skipped.");
        }
    }

    private static string[]? ReadPlayerFile(string path, Log log)
    {
        switch (DataFileReader.Read(path, out byte[] bytes, out string? problem))
        {
            case DataFileRead.Missing:
                return null;
            case DataFileRead.Unusable:
                log.Warning($"the pad mappings in '{path}' were not read: {problem}.");
                return null;
        }
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd().Split('\n');
    }
}
