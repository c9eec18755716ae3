/*
 * Tests pad mappings at two levels: PadMappingLine.Parse judges one line of text, and
 * PadMappingSet.Gather joins the shipped lines, the player's file and the variable's text into one
 * set for a platform. Parse has three outcomes: a mapping, a null with a reason, or a null without
 * one for blank lines and comments. Gather logs a warning for a refused line and goes on with the
 * rest. The Gather tests write the player's file into a temporary folder, and the Line helper
 * builds their valid lines.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input.Mappings;

namespace FareRun.Engine.Tests.Input;

/// <summary>
/// The pad mappings a window hands its pad library: the shipped database reads whole, the player's file and the
/// environment variable come after it in that order, and a line that no pad could use is named and skipped.
/// </summary>
public sealed class PadMappingTests : IDisposable
{
    /// <summary>
    /// A constant, because the InlineData rows below build their text from it and attribute
    /// arguments must be compile-time constants.
    /// </summary>
    private const string Pad = "030000005e0400008e02000014010000";
    private const string OtherPad = "03000000de2800000512000011010000";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees a mappings file
    /// written by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryShippedLineHasAPadIdANameAndASystem()
    {
        string[] systems = [PadPlatform.Linux, PadPlatform.Windows, PadPlatform.MacOs, "Android", "iOS"];
        // Counts only lines that parsed, since skipped ones leave the loop before the tally: for
        // Linux 734 - 15 - 1 = 718. The exact number has to change whenever the shipped Linux
        // lines do.
        var byPlatform = new Dictionary<string, int>();
        foreach (var text in ShippedPadMappings.Lines())
        {
            var line = PadMappingLine.Parse(text, out string? problem);
            // Two things the pad library can't read: half-axis outputs, and the "xinput" stand-in for any XInput pad
            // that has no id of its own. Every other line must be whole.
            if (line is null && problem is not null && (problem.Contains("half-axis", StringComparison.Ordinal) || text.StartsWith("xinput,", StringComparison.Ordinal))) continue;
            // The reason and the line's text go into the failure message, so a bad entry can be
            // found among many hundreds.
            Assert.True(problem is null, $"{problem}: {text}");
            if (line is null) continue;
            Assert.Matches("^[0-9a-f]{32}$", line.PadId);
            Assert.False(string.IsNullOrWhiteSpace(line.Name), text);
            // A line without a platform fails here, which is what makes the null-forgiving use of
            // Platform below valid.
            Assert.Contains(line.Platform, systems);
            byPlatform[line.Platform!] = byPlatform.GetValueOrDefault(line.Platform!) + 1;
        }
        // The copy carried today: 734 Linux lines, 15 of them with half-axis outputs and one the stand-in.
        Assert.Equal(718, byPlatform[PadPlatform.Linux]);
        // Lower bounds only, enough to notice a database that was cut short.
        Assert.True(byPlatform[PadPlatform.Windows] > 800 && byPlatform[PadPlatform.MacOs] > 300);
    }

    /// <summary>
    /// A null problem means the line is not refused. The rows mark the limits: a half axis is fine
    /// as an input (righttrigger:+a5) but not as an output (+leftx), a hat needs its direction
    /// (h0.1, not h0), button 256 is out of range, and a space before a key spoils the pair.
    /// </summary>
    [Theory]
    [InlineData(Pad + ",Pad,a:b0,b:b1,leftx:a0,lefty:a1~,righttrigger:+a5,dpup:h0.1,platform:Linux,", null)]
    [InlineData(Pad + ",Pad,a:b0,touchpad:b20,misc1:b15,hint:!SDL_GAMECONTROLLER_USE_BUTTON_LABELS:=1,", null)]
    [InlineData("  # a comment", null)]
    [InlineData("", null)]
    [InlineData("030000005e0400008e0200001401000,Short,a:b0,", "GUID of 32 hex digits")]
    [InlineData("030000005e0400008e020000140100zz,Letters,a:b0,", "GUID of 32 hex digits")]
    [InlineData(Pad + ",,a:b0,", "name after the GUID is missing")]
    [InlineData(Pad, "name after the GUID is missing")]
    [InlineData(Pad + ",Pad,+leftx:h0.2,a:b0,", "'+leftx' is a half-axis output")]
    [InlineData(Pad + ",Pad,a:b0,b:x1,", "'b:x1' names no button, axis or hat")]
    [InlineData(Pad + ",Pad,a:b0,dpup:h0,", "'dpup:h0' names no button, axis or hat")]
    [InlineData(Pad + ",Pad,a:b0,x:b256,", "'x:b256' names no button, axis or hat")]
    [InlineData(Pad + ",Pad,a:b0, b:b1,", "' b:b1' is not a key:value pair")]
    [InlineData(Pad + ",Pad,a=b0,", "'a=b0' is not a key:value pair")]
    public void ALineIsAMappingNothingOrRefusedWithItsReason(string text, string? problem)
    {
        var line = PadMappingLine.Parse(text, out string? why);
        if (problem is null)
        {
            Assert.Null(why);
            // Among the rows without a problem, those that hold a mapping start with the pad id
            // and so with '0'; the comment and the empty text do not, and must give null without a
            // reason.
            Assert.Equal(text.TrimStart().StartsWith('0'), line is not null);
        }
        else
        {
            Assert.Null(line);
            Assert.Contains(problem, why);
        }
    }

    [Fact]
    public void NamesAndLinesTooLongForThePadLibraryAreRefused()
    {
        // The limit lies between these two names: 128 characters are refused and 127 accepted.
        Assert.Contains("name is longer", Problem(Pad + "," + new string('n', 128) + ",a:b0,"));
        Assert.Null(Problem(Pad + "," + new string('n', 127) + ",a:b0,"));
        // 32 characters of id, 5 for ",Pad," and 110 times 9 for "misc1:b1," make 1027, just over
        // 1023, while the name stays short enough not to be the reason.
        Assert.Contains("longer than 1023 bytes", Problem(Pad + ",Pad," + string.Concat(Enumerable.Repeat("misc1:b1,", 110))));
    }

    [Fact]
    public void ThePlayersFileComesAfterTheShippedLinesAndTheVariableAfterBoth()
    {
        // Pad is in here for two systems, and the Windows line must drop out when gathering for
        // Linux.
        string[] shipped =
        [
            Line(Pad, "Shipped", PadPlatform.Linux),
            Line(OtherPad, "Shipped other", PadPlatform.Linux),
            Line("03000000000000000000000000000001", "Shipped only", PadPlatform.Linux),
            Line(Pad, "Shipped for Windows", PadPlatform.Windows),
        ];
        // The second line names no platform and still applies on Linux. The two lines end
        // differently, so both kinds of line ending must be read.
        File.WriteAllText(_folder.File(PadMappingSet.FileName), Line(Pad, "File", PadPlatform.Linux) + "\n" + Line(OtherPad, "File other", null) + "\r\n");
        var set = PadMappingSet.Gather(PadPlatform.Linux, shipped, _folder.Path, Line(Pad, "Variable", PadPlatform.Linux), Log.Discard());

        // Mappings keeps repeated pads, in order of origin; nothing is merged at this stage.
        Assert.Equal(
            ["Shipped", "Shipped other", "Shipped only", "File", "File other", "Variable"],
            set.Mappings.Select(m => m.Line.Name));
        var byPad = set.ByPad();
        Assert.Equal("Variable", byPad[Pad].Line.Name);
        Assert.Equal((PadMappingOrigin.PlayerFile, 2), (byPad[OtherPad].Origin, byPad[OtherPad].LineNumber));
        Assert.Equal("Shipped only", byPad["03000000000000000000000000000001"].Line.Name);
    }

    [Fact]
    public void ABadLineOfThePlayersFileIsOneWarningNamingItAndTheRestStillApplies()
    {
        string file = _folder.File(PadMappingSet.FileName);
        File.WriteAllLines(file, ["# my pads", Line(Pad, "Mine", PadPlatform.Linux), Pad + ",Broken,a:b0,b:q1,platform:Linux,", Line(OtherPad, "Mine too", PadPlatform.Linux)]);
        var sink = new MemoryLogSink();
        var set = PadMappingSet.Gather(PadPlatform.Linux, [], _folder.Path, "not a mapping\n" + Line(OtherPad, "Variable", null), new Log(sink));

        Assert.Equal(["Mine", "Mine too", "Variable"], set.Mappings.Select(m => m.Line.Name));
        Assert.Equal(
            [$"'{file}' line 3: 'b:q1' names no button, axis or hat; that pad mapping is skipped.",
             "SDL_GAMECONTROLLERCONFIG line 1: it does not start with a GUID of 32 hex digits; that pad mapping is skipped."],
            sink.LinesAt(LogLevel.Warning));
        // Refusals are counted by origin, and the comment line is not one of them.
        Assert.Equal((1, 1), (set.Refused(PadMappingOrigin.PlayerFile), set.Refused(PadMappingOrigin.Variable)));
    }

    [Fact]
    public void AFolderWhereThePlayersFileShouldBeIsOneWarningAndNothingElseChanges()
    {
        // A directory takes the file's name, so the path exists but cannot be read as text.
        Directory.CreateDirectory(_folder.File(PadMappingSet.FileName));
        var sink = new MemoryLogSink();
        var set = PadMappingSet.Gather(PadPlatform.Linux, [Line(Pad, "Shipped", PadPlatform.Linux)], _folder.Path, null, new Log(sink));

        Assert.Equal(["Shipped"], set.Mappings.Select(m => m.Line.Name));
        Assert.Equal([$"the pad mappings in '{_folder.File(PadMappingSet.FileName)}' were not read: it is a folder, not a file."], sink.LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void ASystemThatReadsNoMappingsGetsNone()
    {
        File.WriteAllText(_folder.File(PadMappingSet.FileName), Line(Pad, "File", null));
        // The null platform alone must empty the set: these lines name no platform, and such a
        // line is accepted elsewhere.
        var set = PadMappingSet.Gather(null, [Line(Pad, "Shipped", null)], _folder.Path, Line(Pad, "Variable", null), Log.Discard());
        Assert.Empty(set.Mappings);
    }

    /// <summary>
    /// Builds a line that Parse accepts. A null platform leaves the platform pair out altogether,
    /// which makes the line apply without regard to the system.
    /// </summary>
    private static string Line(string pad, string name, string? platform) =>
        $"{pad},{name},a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,righttrigger:a5,dpup:h0.1," + (platform is null ? "" : $"platform:{platform},");

    /// <summary>
    /// Returns just the reason for a refusal; null means that Parse had no complaint.
    /// </summary>
    private static string? Problem(string text)
    {
        _ = PadMappingLine.Parse(text, out string? problem);
        return problem;
    }
}
