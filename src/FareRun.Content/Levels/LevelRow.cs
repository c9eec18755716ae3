using FareRun.Content.Blocks;

namespace FareRun.Content.Levels;

/// <summary>
/// One authored row of the level table: its name, block pairs per leg, customers, the district it is driven
/// in and how busy that district's roads are. A row out of range is refused when it is made, not shown wrong
/// in play (the HUD has a slot for one to <see cref="MostCustomers"/> customers and ignores any other count).
/// </summary>
public sealed record LevelRow
{
    /// <summary>The HUD's customer slots: a row carries at least one customer and at most this many.</summary>
    public const int MostCustomers = 5;

    /// <param name="name">The title card's name of the level.</param>
    /// <param name="pairs">Regular and break block pairs on each leg; none leaves only the blocks round the customer.</param>
    /// <param name="customers">Customers to carry, one leg each.</param>
    /// <param name="district">Where the road runs.</param>
    /// <param name="traffic">How busy the district's roads are.</param>
    public LevelRow(string name, int pairs, int customers, District district, TrafficTier traffic)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(district);
        ArgumentOutOfRangeException.ThrowIfNegative(pairs);
        if (customers < 1 || customers > MostCustomers)
            throw new ArgumentOutOfRangeException(nameof(customers), customers, $"{name} must carry 1 to {MostCustomers} customers.");
        if (!Enum.IsDefined(traffic))
            throw new ArgumentOutOfRangeException(nameof(traffic), traffic, $"{name} has no such traffic tier.");
        Name = name;
        Pairs = pairs;
        Customers = customers;
        District = district;
        Traffic = traffic;
    }

    public string Name { get; }

    public int Pairs { get; }

    public int Customers { get; }

    public District District { get; }

    public TrafficTier Traffic { get; }

    /// <summary>
    /// The row is its district's first (the first district aside, which every player starts in): its title
    /// card wears the "New district!" badge. The table works this out from the rows before it.
    /// </summary>
    public bool OpensDistrict { get; internal init; }

    /// <summary>The pools of the generator that builds the row.</summary>
    public BlockPools Pools => District.Pools(Traffic);
}
