using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;

namespace FareRun.Game.Map;

/// <summary>
/// Lays a road of 100-unit tiles in one pass when first enabled: a first tile, <see cref="levelLength"/> tiles,
/// the customer tile, as many tiles again, and the end tile. A tile's tag is the direction its road leaves
/// ("UP", "LEFT", "RIGHT"); the first character of its name is where on that edge ("1", "2", "3", or "T" for
/// the middle without hazard events). The road never runs towards −z.
/// </summary>
public sealed class LevelGenerator : Component
{
    private const float TileSize = 100f;

    public Prefab[] botCenterOpen = [];
    public Prefab[] botLeftOpen = [];
    public Prefab[] botRightOpen = [];
    public Prefab[] rightUpOpen = [];
    public Prefab[] rightCenterOpen = [];
    public Prefab[] rightBotOpen = [];
    public Prefab[] leftUpOpen = [];
    public Prefab[] leftCenterOpen = [];
    public Prefab[] leftBotOpen = [];
    public Prefab[] firstBlocks = [];
    public Prefab[] endBlocks = [];
    public Prefab[] custBlocks = [];
    /// <summary>"From bottom to top": hazard events of a tile the road enters at its bottom edge and leaves at its top.</summary>
    public Prefab[] dariBawahAtas = [];
    /// <summary>"From bottom to right": hazard events of a tile the road enters at its bottom edge and leaves at its right.</summary>
    public Prefab[] dariBawahKanan = [];
    /// <summary>"From bottom to left": hazard events of a tile the road enters at its bottom edge and leaves at its left.</summary>
    public Prefab[] dariBawahKiri = [];
    /// <summary>"From left to top": hazard events of a tile the road enters at its left edge and leaves at its top.</summary>
    public Prefab[] dariKiriAtas = [];
    /// <summary>"From left to right": hazard events of a tile the road enters at its left edge and leaves at its right.</summary>
    public Prefab[] dariKiriKanan = [];
    /// <summary>"From right to top": hazard events of a tile the road enters at its right edge and leaves at its top.</summary>
    public Prefab[] dariKananAtas = [];
    /// <summary>"From right to left": hazard events of a tile the road enters at its right edge and leaves at its left.</summary>
    public Prefab[] dariKananKiri = [];
    public Prefab[] specialUp = [];
    public Prefab[] specialLeft = [];
    public Prefab[] specialRight = [];
    public string last_code_block = "";
    public int levelLength = 2;
    // The last tile laid, while the road is laid.
    public SceneNode temp = null!;
    public SceneNode? tempEvt;
    public int i;

    protected override void Start()
    {
        levelLength = ManagerTavrin._instance.level;

        i = Engine.Random.Range(0, firstBlocks.Length);
        temp = Place(firstBlocks[i], Vector3.Zero);
        last_code_block = temp.Tag;

        for (int n = 0; n < levelLength; n++) CheckDirection();
        CheckDirectionCustomer();
        for (int n = 0; n < levelLength; n++) CheckDirection();
        CheckDirectionEnd();

        Node.IsStatic = true;
    }

    // Each check reads the tile placed last at that moment, so a tile placed by an earlier check is seen by the
    // later ones: with templates whose tags fit their pools, one call places one tile.
    public void CheckDirection()
    {
        if (temp.Tag == Tags.ExitLeft && ByExit(rightUpOpen, rightCenterOpen, rightBotOpen) is { } fromRight)
            RandomizeBlocks(fromRight, -TileSize, 0f);
        if (temp.Tag == Tags.ExitUp && ByExit(botLeftOpen, botCenterOpen, botRightOpen) is { } fromBottom)
            RandomizeBlocks(fromBottom, 0f, TileSize);
        if (temp.Tag == Tags.ExitRight && ByExit(leftUpOpen, leftCenterOpen, leftBotOpen) is { } fromLeft)
            RandomizeBlocks(fromLeft, TileSize, 0f);
    }

    public void RandomizeBlocks(Prefab[] pool, float x, float z)
    {
        i = Engine.Random.Range(0, pool.Length);
        if (TagOf(pool[i]) == temp.Tag)
        {
            // Two tiles in a row leaving the same way would run the road into itself: a special tile instead.
            if (temp.Tag == Tags.ExitUp) RandomizeSpecial(specialUp, 0f, TileSize);
            if (temp.Tag == Tags.ExitLeft) RandomizeSpecial(specialLeft, -TileSize, 0f);
            if (temp.Tag == Tags.ExitRight) RandomizeSpecial(specialRight, TileSize, 0f);
            return;
        }

        temp = Place(pool[i], Beside(x, z));
        CreateEvent();
        last_code_block = temp.Tag;
    }

    public void RandomizeSpecial(Prefab[] pool, float x, float z)
    {
        i = Engine.Random.Range(0, pool.Length);
        temp = Place(pool[i], Beside(x, z));
        last_code_block = temp.Tag;
    }

    public void CheckDirectionCustomer()
    {
        if (temp.Tag == Tags.ExitUp) temp = Place(custBlocks[0], Beside(0f, TileSize));
        if (temp.Tag == Tags.ExitLeft) temp = Place(custBlocks[1], Beside(-TileSize, 0f));
        if (temp.Tag == Tags.ExitRight) temp = Place(custBlocks[2], Beside(TileSize, 0f));
        CreateEvent();
        last_code_block = temp.Tag;
    }

    public void CheckDirectionEnd()
    {
        if (temp.Tag == Tags.ExitUp && ExitIndex() is { } up) temp = Place(endBlocks[up], Beside(0f, TileSize));
        if (temp.Tag == Tags.ExitLeft && ExitIndex() is { } left) temp = Place(endBlocks[6 + left], Beside(-TileSize, 0f));
        if (temp.Tag == Tags.ExitRight && ExitIndex() is { } right) temp = Place(endBlocks[3 + right], Beside(TileSize, 0f));
    }

    // last_code_block still holds how the road entered temp; temp's tag is how it leaves.
    public void CreateEvent()
    {
        var pool = (last_code_block, temp.Tag) switch
        {
            (Tags.ExitUp, Tags.ExitUp) => dariBawahAtas,
            (Tags.ExitUp, Tags.ExitLeft) => dariBawahKiri,
            (Tags.ExitUp, Tags.ExitRight) => dariBawahKanan,
            (Tags.ExitLeft, Tags.ExitUp) => dariKananAtas,
            (Tags.ExitLeft, Tags.ExitLeft) => dariKananKiri,
            (Tags.ExitRight, Tags.ExitUp) => dariKiriAtas,
            (Tags.ExitRight, Tags.ExitRight) => dariKiriKanan,
            _ => null,
        };
        if (pool is not null) RandomizeEvents(pool);
    }

    public void RandomizeEvents(Prefab[] pool)
    {
        if (FirstCharacter(temp) == 'T') return;
        i = Engine.Random.Range(0, pool.Length);
        // The event keeps its template's rotation; it is moved before its components wake.
        Engine.BeginBuild();
        try
        {
            tempEvt = Engine.Instantiate(pool[i]);
            tempEvt.Position = temp.Position;
        }
        finally
        {
            Engine.EndBuild();
        }
    }

    private Prefab[]? ByExit(Prefab[] one, Prefab[] two, Prefab[] three) => ExitIndex() switch
    {
        0 => one,
        1 => two,
        2 => three,
        _ => null,
    };

    /// <summary>0, 1 or 2 for exits "1", "2" (or "T") and "3" of the tile placed last; null for any other name.</summary>
    private int? ExitIndex() => FirstCharacter(temp) switch
    {
        '1' => 0,
        '2' or 'T' => 1,
        '3' => 2,
        _ => null,
    };

    private static char FirstCharacter(SceneNode node) => node.Name.Length > 0 ? node.Name[0] : '\0';

    private static string TagOf(Prefab template) => template.Tag ?? SceneNode.Untagged;

    private Vector3 Beside(float x, float z)
    {
        var p = temp.Position;
        return new Vector3(p.X + x, 0f, p.Z + z);
    }

    private SceneNode Place(Prefab template, Vector3 position) => Engine.Instantiate(template, position, Quaternion.Identity);
}
