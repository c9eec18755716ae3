using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Ghosts;

namespace FareRun.Game.Map;

/// <summary>
/// Lays the whole road of a level in one pass at load: a first block, one leg per customer (a break block
/// with the customer, runs of regular and break blocks, the drop-off marker, a break block), an end block.
/// Blocks are never rotated; each block's child 0 marks its exit, where the next block begins.
/// </summary>
public sealed class NewGenerator : Component
{
    // Where customers and drop-off markers stand on the block that carries them: the pavement, 40 units
    // before the block's entry.
    private static readonly Vector3 StandOffset = new(2.7f, 0f, -40f);

    // Taken from the game manager when the road is laid; no scene sets it.
    public Level currentLevel = null!;
    public Prefab[] firstBlocks = [];
    public Prefab[] regularBlocks = [];
    public Prefab[] breakBlocks = [];
    public Prefab[] customerBlocks = [];
    public Prefab[] dropBlocks = [];
    public Prefab[] endBlocks = [];
    public int p;
    // The last block laid and the stand on it, while the road is laid.
    public SceneNode tempCust = null!;
    public SceneNode temp = null!;
    public Vector3 lastPos;

    private readonly RoadDraws draws = new();

    public void StartGenerate()
    {
        currentLevel = ManagerTavrin._instance.GetLevel();
        // A row whose best attempt is raced again is laid as that attempt's road; any other is drawn afresh.
        draws.Begin(GhostBook.Current.RoadToFollow(ManagerTavrin._instance.level));
        var road = new List<PlacedBlock>(2 + currentLevel.custBlock * (2 * currentLevel.jumlahBlock + 2));
        SpawnFirstBlock();
        Placed(road, "first");
        for (int leg = 0; leg < currentLevel.custBlock; leg++)
        {
            SpawnCustomerBlock();
            Placed(road, "break");
            for (int i = 0; i < currentLevel.jumlahBlock; i++)
            {
                SpawnBlock(regularBlocks, lastPos);
                Placed(road, "regular");
                SpawnBlock(breakBlocks, lastPos);
                Placed(road, "break");
            }
            SpawnDropBlock();
            SpawnBlock(breakBlocks, lastPos);
            Placed(road, "break");
        }
        SpawnBlock(endBlocks, lastPos);
        Placed(road, "end");
        Engine.Events.Raise(new RoadLaid(Node.Name, road, draws.Made));
    }

    private void Placed(List<PlacedBlock> road, string kind) => road.Add(new PlacedBlock(kind, temp.Name, temp.Position));

    public void SpawnBlock(Prefab[] pool, Vector3 pos)
    {
        p = draws.Next(Engine.Random, pool.Length);
        temp = Engine.Instantiate(pool[p], pos, Quaternion.Identity);
        lastPos = temp.GetChild(0).Position;
    }

    public void SpawnFirstBlock() => SpawnBlock(firstBlocks, Vector3.Zero);

    public void SpawnCustomerBlock()
    {
        SpawnBlock(breakBlocks, lastPos);
        p = draws.Next(Engine.Random, customerBlocks.Length);
        tempCust = Engine.Instantiate(customerBlocks[p], temp);
        tempCust.LocalPosition = StandOffset;
    }

    public void SpawnDropBlock()
    {
        tempCust = Engine.Instantiate(dropBlocks[0], temp);
        tempCust.LocalPosition = StandOffset;
    }

    public void SpawnRegularBlock() => SpawnBlock(regularBlocks, lastPos);

    public void SpawnBreakBlock() => SpawnBlock(breakBlocks, lastPos);

    public void SpawnEndBlock() => SpawnBlock(endBlocks, lastPos);
}
