using System.Globalization;

namespace FareRun.Engine.Input.Mappings;

/// <summary>What became of a <see cref="PadMappingSet"/> handed to the window's pad library.</summary>
public sealed class PadMappingsApplied
{
    private readonly int[] _applied;
    private readonly int[] _refused;
    private readonly int[] _refusedByLibrary;

    internal PadMappingsApplied(string? platform, int[] applied, int[] refusedByLibrary, int[] refusedBefore, TimeSpan took)
    {
        Platform = platform;
        _applied = applied;
        _refusedByLibrary = refusedByLibrary;
        _refused = new int[applied.Length];
        for (int i = 0; i < _refused.Length; i++) _refused[i] = refusedBefore[i] + refusedByLibrary[i];
        Took = took;
    }

    public string? Platform { get; }

    /// <summary>How long handing them over took, on the window's thread before its first frame.</summary>
    public TimeSpan Took { get; }

    public int Applied(PadMappingOrigin origin) => _applied[(int)origin];

    /// <summary>Lines of that origin for this system that no pad will use: refused when read, or by the library.</summary>
    public int Refused(PadMappingOrigin origin) => _refused[(int)origin];

    /// <summary>Lines the library itself refused although they read as sound mappings; none is expected.</summary>
    public int RefusedByLibrary => _refusedByLibrary.Sum();

    /// <summary>One line for the verbose log.</summary>
    public string Describe(string? playerFile) => Platform is null
        ? "pad mappings: none applied, this system reads none."
        : string.Create(CultureInfo.InvariantCulture,
            $"pad mappings applied: {Applied(PadMappingOrigin.Shipped)} shipped for {Platform} ({Refused(PadMappingOrigin.Shipped)} refused), "
            + $"{Applied(PadMappingOrigin.PlayerFile)} from '{playerFile}' ({Refused(PadMappingOrigin.PlayerFile)} refused), "
            + $"{Applied(PadMappingOrigin.Variable)} from {PadMappingSet.VariableName} ({Refused(PadMappingOrigin.Variable)} refused); "
            + $"the pad library itself refused {RefusedByLibrary}; {Took.TotalMilliseconds:0.0} ms.");
}
