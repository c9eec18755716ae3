using System.Globalization;
using System.Text.RegularExpressions;

namespace FareRun.Bench;

/// <summary>Reads the engine's verbose "scene 'NAME' loaded in N ms" lines.</summary>
internal static partial class LoadLine
{
    /// <summary>The milliseconds of the first load of the scene, or null when the log never names it.</summary>
    public static double? FirstLoad(string log, string scene)
    {
        foreach (Match m in Line().Matches(log))
            if (m.Groups["name"].Value == scene)
                return double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture);
        return null;
    }

    [GeneratedRegex(@"scene '(?<name>[^']*)' loaded in (?<ms>[0-9.]+) ms")]
    private static partial Regex Line();
}
