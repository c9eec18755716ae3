/*
 * Checks that `SoundTable.Build` turns rows of id and clip into an array indexed by the id's
 * number, and refuses a table with a missing, doubled or unknown id. The tests start from one
 * complete table and damage a copy of it for the failing cases.
 */
using FareRun.Engine.Audio;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Services;

public sealed class SoundTableTests
{
    /// <summary>
    /// The rows are reversed so that their order disagrees with the ids: a build that merely copied
    /// them would put the last id's clip at index 0.
    /// </summary>
    private static (SoundId, AudioClip)[] FullTable() =>
        [.. Enum.GetValues<SoundId>().Reverse().Select(id => (id, new AudioClip(id.ToString(), new float[4])))];

    [Fact]
    public void RowsInAnyOrderLandAtTheirIdsNumber()
    {
        var clips = SoundTable.Build(FullTable());

        Assert.Equal(Enum.GetValues<SoundId>().Select(id => id.ToString()), clips.Select(c => c.Name));
    }

    // The numbers run from 0 without a gap: they index the clip array and the trace prints them.
    [Fact]
    public void TheIdsNumbersRunFromZeroWithoutAGap()
    {
        var ids = Enum.GetValues<SoundId>();

        Assert.Equal(Enumerable.Range(0, ids.Length), ids.Select(id => (int)id));
    }

    /// <summary>
    /// Each row pairs a kind of damage, applied by the switch below, with the part of the message
    /// that must name the offending id.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "missing", "no clip for GarageSlides" },
        { "twice", "gives Crash two clips" },
        { "unknown", "row for 42, which is no sound id" },
        { "negative", "row for -1, which is no sound id" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ATableThatLeavesOrDoublesAnIdIsRefusedNamingIt(string fault, string message)
    {
        var rows = FullTable().ToList();
        var spare = new AudioClip("spare", new float[4]);
        switch (fault)
        {
            case "missing": rows.RemoveAll(r => r.Item1 == SoundId.GarageSlides); break;
            case "twice": rows.Add((SoundId.Crash, spare)); break;
            case "unknown": rows.Add(((SoundId)42, spare)); break;
            case "negative": rows.Add(((SoundId)(-1), spare)); break;
        }

        var error = Assert.Throws<ArgumentException>(() => SoundTable.Build(rows));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
