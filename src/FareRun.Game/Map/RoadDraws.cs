using FareRun.Engine.Randomness;

namespace FareRun.Game.Map;

/// <summary>
/// The choices a generator makes while it lays a road, in order: drawn from the shared random source, or
/// taken from an earlier road's choices to lay that road again. Together with the level row they are the
/// road's seed. A choice that no longer fits its pool (the content changed) ends the following: from there
/// on the road is drawn afresh, and whoever compares roads sees it differ.
/// </summary>
public sealed class RoadDraws
{
    private readonly List<int> made = new(64);
    private IReadOnlyList<int>? follow;

    /// <summary>The choices of the road laid last.</summary>
    public IReadOnlyList<int> Made => made;

    /// <summary>Starts a road: drawn afresh, or choice by choice from <paramref name="toFollow"/>.</summary>
    public void Begin(IReadOnlyList<int>? toFollow)
    {
        made.Clear();
        follow = toFollow;
    }

    /// <summary>One choice among <paramref name="count"/> (0 up to count − 1).</summary>
    public int Next(GameRandom random, int count)
    {
        ArgumentNullException.ThrowIfNull(random);
        int value;
        if (follow is not null && made.Count < follow.Count && follow[made.Count] >= 0 && follow[made.Count] < count)
        {
            value = follow[made.Count];
        }
        else
        {
            follow = null;
            value = random.Range(0, count);
        }
        made.Add(value);
        return value;
    }
}
