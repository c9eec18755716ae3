using System.Text.RegularExpressions;

namespace FareRun.Tests;

/// <summary>
/// A window start hands the pad library the shipped mappings, then the player's file, then the variable, and says
/// so; the library takes every shipped line for this system that reads as sound, and a bad line of the player's is
/// one line on the console.
/// </summary>
public sealed partial class PadMappingWindowTests
{
    private const string Pad = "030000005e0400008e02000014010000";

    [DisplayFact]
    public void AWindowStartAppliesTheShippedLinesThenThePlayersAndNamesABadOne()
    {
        // The counts below are the Linux lines'.
        if (!OperatingSystem.IsLinux()) return;
        using var box = new Sandbox();
        string file = Path.Combine(box.Data, "gamecontrollerdb.txt");
        File.WriteAllLines(file, ["# my pad", $"{Pad},Mine,a:b1,b:b0,platform:Linux,", $"{Pad},Broken,a:b1,b:q0,platform:Linux,"]);
        using var game = new GameProcess(
            ["--verbose", "--frames", "3", "--window", "540x960", "--data-dir", box.Data],
            new Dictionary<string, string?> { ["SDL_GAMECONTROLLERCONFIG"] = $"{Pad},From the variable,a:b0,b:b1,platform:Linux," });

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var warnings = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("audio:", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"'{file}' line 3: 'b:q0' names no button, axis or hat; that pad mapping is skipped."], warnings);
        var applied = AppliedLine().Match(game.StandardOutput);
        Assert.True(applied.Success, game.StandardOutput);
        // 734 Linux lines, of which 15 have half-axis outputs and one is the XInput stand-in without an id.
        Assert.Equal(("718", "16"), (applied.Groups["shipped"].Value, applied.Groups["shippedRefused"].Value));
        Assert.Equal(("1", "1", "1"), (applied.Groups["file"].Value, applied.Groups["fileRefused"].Value, applied.Groups["variable"].Value));
        Assert.Equal("0", applied.Groups["library"].Value);
    }

    [GeneratedRegex(@"pad mappings applied: (?<shipped>\d+) shipped for Linux \((?<shippedRefused>\d+) refused\), (?<file>\d+) from '[^']+' \((?<fileRefused>\d+) refused\), (?<variable>\d+) from SDL_GAMECONTROLLERCONFIG \(0 refused\); the pad library itself refused (?<library>\d+)")]
    private static partial Regex AppliedLine();
}
