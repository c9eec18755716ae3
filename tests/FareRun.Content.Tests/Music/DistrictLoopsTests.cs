using FareRun.Content.Levels;
using FareRun.Content.Music;

namespace FareRun.Content.Tests.Music;

/// <summary>Each district has a driving loop of its own, apart from the title's.</summary>
public class DistrictLoopsTests
{
    [Fact]
    public void EveryDistrictDrivesToItsOwnLoop()
    {
        var loops = Districts.All.Select(Soundtrack.DriveIn).ToList();
        Assert.Equal(Districts.All.Count, loops.Distinct().Count());
        Assert.DoesNotContain(Soundtrack.Title, loops);
        Assert.All(LevelTable.Rows, row => Assert.Same(Soundtrack.DriveIn(row.District), Soundtrack.DriveIn(Districts.All.Single(d => d.Style == row.District.Style))));
    }
}
