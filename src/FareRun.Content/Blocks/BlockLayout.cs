using System.Numerics;

namespace FareRun.Content.Blocks;

/// <summary>
/// What a road block holds, in its own coordinates (origin at the entry, the car arriving along +z on
/// x = 0): where it leaves, its bends, its cross streets, and the stretches of straight road. The traffic
/// dressing reads it to place spawners and hazards.
/// </summary>
public sealed class BlockLayout
{
    public BlockLayout(string name, BlockOptions options)
    {
        Name = name;
        Options = options;
    }

    public string Name { get; }

    public BlockOptions Options { get; }

    /// <summary>The exit (the block's child 0): the next block's origin.</summary>
    public Vector3 Exit { get; set; }

    public float Length => Exit.Z;

    public List<Junction> Junctions { get; } = [];

    public List<CrossStreet> CrossStreets { get; } = [];

    /// <summary>Where the traffic dressing puts hazard slots on busy copies.</summary>
    public List<HazardSite> Hazards { get; } = [];

    /// <summary>The end block's stopping place (its end sensor's <c>green</c>), if it has one.</summary>
    public Junction? Arrival { get; set; }
}
