using FareRun.Game.Map;

namespace FareRun.Game.Flow;

/// <summary>One row of the level table, filled in with the scene.</summary>
public sealed class Level
{
    public string namaLevel = "Little Village";
    public int jumlahBlock;
    public int custBlock;
    public NewGenerator mapGenerator = null!;
}
