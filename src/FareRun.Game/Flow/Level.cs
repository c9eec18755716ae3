using FareRun.Game.Map;

namespace FareRun.Game.Flow;

/// <summary>One row of the level table, filled in with the scene.</summary>
public sealed class Level
{
    /// <summary>"Level name", shown on the title card.</summary>
    public string namaLevel = "Little Village";

    /// <summary>"Number of blocks": regular and break block pairs on each leg.</summary>
    public int jumlahBlock;

    /// <summary>Customers to carry, one leg each.</summary>
    public int custBlock;

    /// <summary>The row is a district's first: the title card shows the "New district!" badge.</summary>
    public bool opensDistrict;
    public required NewGenerator mapGenerator;
}
