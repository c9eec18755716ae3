namespace FareRun.Content.Kit;

/// <summary>A stretch along a road line, from one distance to another.</summary>
public readonly record struct RoadSpan(float From, float To)
{
    public float Length => To - From;

    /// <summary>The parts of [<paramref name="from"/>, <paramref name="to"/>] not covered by any gap.</summary>
    public static List<RoadSpan> Between(float from, float to, IReadOnlyList<RoadSpan>? gaps)
    {
        var result = new List<RoadSpan> { new(from, to) };
        if (gaps is null) return result;
        foreach (var gap in gaps)
        {
            for (int i = result.Count - 1; i >= 0; i--)
            {
                var s = result[i];
                if (gap.To <= s.From || gap.From >= s.To) continue;
                result.RemoveAt(i);
                if (gap.To < s.To) result.Insert(i, new RoadSpan(gap.To, s.To));
                if (gap.From > s.From) result.Insert(i, new RoadSpan(s.From, gap.From));
            }
        }
        return result;
    }
}
