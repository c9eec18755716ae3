using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// A block as it is authored: its scenery (merged into shared meshes), its exit, its bends with their
/// turning sensors, its arrival (end sensor) and its cross streets. Authored once per template; every copy
/// of the template reuses it.
/// </summary>
public sealed class BlockPlan
{
    /// <summary>Straight road that ends every block: a customer or drop-off can stand 40 before the exit,
    /// and the car enters its stop volume 50 before it, already straight on its line.</summary>
    public const float Tail = 56f;

    public BlockPlan(string name, BlockOptions options)
    {
        Layout = new BlockLayout(name, options);
        Random = new Random(StableSeed(name, options));
    }

    public BlockLayout Layout { get; }

    public ModelBuilder Scenery { get; } = new();

    /// <summary>Variation for the dressing; the same for every build of the same template.</summary>
    public Random Random { get; }

    public BlockStyle Style => Layout.Options.Style;

    public Vector3 Exit
    {
        get => Layout.Exit;
        set => Layout.Exit = value;
    }

    /// <summary>Draws the bend and gives it a turning sensor.</summary>
    public RoadPath Turn(Junction junction)
    {
        Layout.Junctions.Add(junction);
        return RoadKit.Bend(Scenery, junction.Start, junction.Corner, junction.End, (int)junction.Side);
    }

    /// <summary>Gives the block an end sensor whose stopping place is the end of <paramref name="arrival"/>.</summary>
    public void Arrive(Junction arrival) => Layout.Arrival = arrival;

    public void Cross(CrossStreet street) => Layout.CrossStreets.Add(street);

    public void Hazard(HazardSite site) => Layout.Hazards.Add(site);

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public int Pick(int count) => Random.Next(count);

    private static int StableSeed(string name, BlockOptions options)
    {
        // string.GetHashCode differs between runs; the look of a block must not.
        int h = 17;
        foreach (char c in name) h = unchecked(h * 31 + c);
        return unchecked(h * 31 + (int)options.Style * 7 + (options.Traffic ? 1 : 0));
    }
}
