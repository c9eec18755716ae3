/*
 * Checks the lanes that JunctionRouter plans and the lists that JunctionTileCatalog hands out, as
 * plain geometry and data without building any scene nodes. AllPlans gathers the tiles from the
 * catalog; the lane test receives only a tile's name and looks the plan up again, so it depends on
 * names being unique. The remaining tests cover the clearance between lanes that share a tile, and
 * the order and tagging of the lists that callers index into.
 */
using System.Numerics;
using FareRun.Prototypes.JunctionTiles;

namespace FareRun.Prototypes.Tests.JunctionTiles;

public sealed class JunctionRouterTests
{
    // Room the car needs between a turn's end and the next sensor, so two turn paths never run at once.
    private const float Margin = 4f;

    public static TheoryData<string> AllTiles()
    {
        var data = new TheoryData<string>();
        foreach (var plan in AllPlans()) data.Add(plan.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTiles))]
    public void EveryLaneRunsFromItsEntryToItsExitWithRoomForEachTurn(string name)
    {
        // Single throws when two plans share a name, so a duplicate fails here as well as in the
        // uniqueness check below.
        var plan = AllPlans().Single(s => s.Name == name);
        var lanes = JunctionRouter.Plan(plan);
        // A tile that can be entered through any part needs one lane for each of the three parts.
        Assert.Equal(plan.Entry.Part == TileOpening.AnyPart ? 3 : 1, lanes.Count);

        foreach (var lane in lanes)
        {
            var start = lane.Points[0];
            // The larger of |x| and |z| equals HalfSize just when the point lies on the square
            // tile's border.
            Assert.Equal(TileOpening.HalfSize, MathF.Max(MathF.Abs(start.X), MathF.Abs(start.Z)), 3);
            if (plan.Kind != TileKind.End) Assert.Equal(plan.Exit.Point, lane.Points[^1]);

            // Length of the coming leg already used up by the previous turn's exit; zero before
            // the first turn.
            float needBefore = 0f;
            for (int i = 0; i < lane.Turns.Count; i++)
            {
                var turn = lane.Turns[i];
                // A zero dot product means a right angle, which rules out both going straight on
                // and turning back.
                Assert.Equal(0f, Vector3.Dot(turn.Heading, turn.NewHeading), 4);
                float leg = Vector3.Distance(i == 0 ? start : lane.Turns[i - 1].Corner, turn.Corner);
                // Two turns of reach 8 need corners at least 8 + 8 + 4 = 20 apart, while the first
                // turn needs only its own 8 from the lane's start.
                Assert.True(leg >= needBefore + turn.Reach + (i == 0 ? 0f : Margin), $"{name}: leg {leg} before turn {i}");
                needBefore = turn.Reach;
            }
            float last = Vector3.Distance(lane.Turns.Count > 0 ? lane.Turns[^1].Corner : start, lane.Points[^1]);
            Assert.True(last >= needBefore, $"{name}: {last} after the last turn");
        }
    }

    [Fact]
    public void MergingLanesKeepClearOfEachOthersTurns()
    {
        foreach (var plan in JunctionTileCatalog.CustBlocks().Append(JunctionTileCatalog.SpecialUp()).Append(JunctionTileCatalog.SpecialLeft()))
        {
            var lanes = JunctionRouter.Plan(plan);
            foreach (var lane in lanes)
                foreach (var turn in lane.Turns)
                {
                    // The sensor's box: 3 deep before the corner and 3 either side of the line; a car on another
                    // lane (0.9 either side of its own line) must pass clear of it.
                    var across = JunctionRouter.RightOf(turn.Heading) * 3f;
                    // Six probe points per turn: the near and far edge of the box, each at both
                    // sides and on the line. A reach of 8 puts the edges 6 and 3 before the
                    // corner. The 1.4 limit below leaves 0.5 beyond the car's 0.9.
                    foreach (float before in (float[])[turn.Reach - 2f, turn.Reach - 5f])
                        foreach (var side in (Vector3[])[across, -across, Vector3.Zero])
                        {
                            var point = turn.Corner - turn.Heading * before + side;
                            foreach (var other in lanes.Where(l => l != lane))
                                Assert.True(other.DistanceTo(point) > 1.4f, $"{plan.Name}: a turn at {turn.Corner} sits on another lane");
                        }
                }
        }
    }

    [Theory]
    [InlineData(TileEdge.Bottom, 0)]
    [InlineData(TileEdge.Bottom, 2)]
    [InlineData(TileEdge.Left, 1)]
    [InlineData(TileEdge.Right, 0)]
    public void EntryPoolsHoldTilesEnteredThroughTheirOpeningTaggedByTheirExit(TileEdge edge, int part)
    {
        var pool = JunctionTileCatalog.EntryPool(edge, part);

        // Assert.All passes on an empty list; the Contains check below is what proves the pool
        // holds something.
        Assert.All(pool, plan => Assert.Equal(new TileOpening(edge, part), plan.Entry));
        Assert.All(pool, plan => Assert.Equal(plan.Exit.Mark, plan.Name[0]));
        Assert.Contains(pool, plan => plan.Exit.Edge == TileEdge.Top);
        Assert.DoesNotContain(pool, plan => plan.Exit.Edge == edge);
    }

    [Fact]
    public void EndAndCustomerTilesFitTheBuildersIndexes()
    {
        var ends = JunctionTileCatalog.EndBlocks();
        Assert.Equal(9, ends.Count);
        for (int k = 0; k < 9; k++)
        {
            // The index is three per edge plus the part, so 5 means Left, part 2.
            var expectedEdge = k < 3 ? TileEdge.Bottom : k < 6 ? TileEdge.Left : TileEdge.Right;
            Assert.Equal(new TileOpening(expectedEdge, k % 3), ends[k].Entry);
        }
        // The sequence is compared in order, so swapping two customer blocks fails here even
        // though the same tags remain.
        Assert.Equal(["UP", "LEFT", "RIGHT"], JunctionTileCatalog.CustBlocks().Select(s => s.Tag));
        Assert.Equal('T', JunctionTileCatalog.SpecialUp().Name[0]);
        Assert.Equal(AllPlans().Count(), AllPlans().Select(s => s.Name).Distinct().Count());
    }

    private static IEnumerable<JunctionTilePlan> AllPlans()
    {
        foreach (var edge in (TileEdge[])[TileEdge.Bottom, TileEdge.Left, TileEdge.Right])
            for (int p = 0; p < 3; p++)
                foreach (var plan in JunctionTileCatalog.EntryPool(edge, p)) yield return plan;
        foreach (var plan in JunctionTileCatalog.EndBlocks()) yield return plan;
        foreach (var plan in JunctionTileCatalog.CustBlocks()) yield return plan;
        yield return JunctionTileCatalog.SpecialUp();
        yield return JunctionTileCatalog.SpecialLeft();
        yield return JunctionTileCatalog.SpecialRight();
    }
}
