using FareRun.Game.Map;

namespace FareRun.Game.Flow;

/// <summary>One row of the level table, filled in with the scene.</summary>
public sealed class Level
{
    public string namaLevel = "Little Village";
    public int jumlahBlock;
    public int custBlock;

    /// <summary>The row is a district's first: the title card shows the "New district!" badge.</summary>
    public bool opensDistrict;
    public NewGenerator mapGenerator = null!;
}
