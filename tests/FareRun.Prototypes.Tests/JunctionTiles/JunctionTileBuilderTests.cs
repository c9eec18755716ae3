/*
 * Builds tiles from catalog plans and inspects the resulting node trees: names, tags, sensors, and
 * where the customer and drop-off stand. JunctionTileBuilder receives the sensors, customer and
 * drop-off as delegates, and the tests then find those nodes by component or tag through
 * Descendants. Positions are judged by projecting an offset from a plan opening onto the road's
 * heading. xUnit creates a new instance of the class for each case, so templates kept by one
 * builder do not carry over to another case.
 */
using System.Numerics;
using FareRun.Content.Prefabs;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game;
using FareRun.Game.Sensors;
using FareRun.Prototypes.JunctionTiles;

namespace FareRun.Prototypes.Tests.JunctionTiles;

public sealed class JunctionTileBuilderTests
{
    private readonly JunctionTileBuilder _builder = new(new JunctionTileParts
    {
        AddTurningSensor = n => n.AddComponent<TurningSensor>(),
        AddEndSensor = n => n.AddComponent<EndSensor>(),
        Customer = () => CustomerTemplates.Build(0),
        Drop = DropMarker.Build,
    });

    /// <summary>
    /// A tile added here must also be within reach of Find, which throws for a name it does not
    /// cover.
    /// </summary>
    public static TheoryData<string> Plans()
    {
        var data = new TheoryData<string>();
        foreach (var plan in JunctionTileCatalog.EntryPool(TileEdge.Bottom, 0)) data.Add(plan.Name);
        foreach (var plan in JunctionTileCatalog.EntryPool(TileEdge.Right, 2)) data.Add(plan.Name);
        foreach (var plan in JunctionTileCatalog.CustBlocks()) data.Add(plan.Name);
        data.Add(JunctionTileCatalog.SpecialLeft().Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void ATileCarriesItsTagNameAndOneTurningSensorPerCorner(string name)
    {
        var plan = Find(name);
        var template = _builder.Template(plan);
        var tile = _builder.Build(plan);

        // Asking again must return the very same object, even after a tile has been built from the
        // plan in between.
        Assert.Same(template, _builder.Template(plan));
        Assert.Equal(plan.Tag, template.Tag);
        Assert.Equal((plan.Name, plan.Tag), (tile.Name, tile.Tag));
        var sensors = Descendants(tile).Where(n => n.GetComponent<TurningSensor>() is not null).ToList();
        // Corners are summed over the lanes, so a tile with three lanes needs the sensors of all
        // three.
        Assert.Equal(JunctionRouter.Plan(plan).Sum(l => l.Turns.Count), sensors.Count);
        Assert.All(sensors, s =>
        {
            // The order of the two children is checked as well as their names.
            Assert.Equal(["green", "red"], s.Children.Select(c => c.Name));
            Assert.True(s.GetComponent<BoxCollider>()!.IsTrigger);
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheCustomerWaitsOnTheRightPavementOfItsTilesLastStraight(int index)
    {
        var plan = JunctionTileCatalog.CustBlocks()[index];
        var tile = _builder.Build(plan);

        var customer = Assert.Single(Descendants(tile), n => n.Tag == Tags.Customer);
        var heading = plan.Exit.Outward;
        var exit = plan.Exit.Point;
        // Plan points are compared directly with node positions, which works only while the built
        // tile has not been moved. A customer 10 before the exit gives -10 along the heading,
        // because the heading points out of the tile.
        var offset = customer.Position - exit;
        // 2.7 to the right of the lane that leaves the tile, before its exit.
        Assert.Equal(2.7f, Vector3.Dot(offset, JunctionRouter.RightOf(heading)), 3);
        Assert.InRange(Vector3.Dot(offset, heading), -30f, -5f);
        // Turned with the road: it still faces the lane, which lies to its left as authored for +z.
        Assert.True(Vector3.Dot(customer.Forward, -JunctionRouter.RightOf(heading)) > 0.99f);
    }

    /// <summary>
    /// One tile for each entry edge: Bottom, Left and Right in the catalog's order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void AnEndTileHasItsDropOffBeforeTheEndSensor(int index)
    {
        var plan = JunctionTileCatalog.EndBlocks()[index];
        var tile = _builder.Build(plan);

        var end = Assert.Single(Descendants(tile), n => n.GetComponent<EndSensor>() is not null);
        var drop = Assert.Single(Descendants(tile), n => n.Tag == Tags.DropOff);
        var heading = plan.Entry.Inward;
        // Depth is the distance travelled into the tile from its entry, whichever edge that is, so
        // both nodes can be compared on one scale. A drop-off at depth 20 needs the end sensor
        // beyond 25.
        float dropDepth = Vector3.Dot(drop.Position - plan.Entry.Point, heading);
        float endDepth = Vector3.Dot(end.Position - plan.Entry.Point, heading);
        Assert.True(dropDepth < endDepth - 5f, $"drop-off at {dropDepth}, end sensor at {endDepth}");
        Assert.DoesNotContain(Descendants(tile), n => n.GetComponent<TurningSensor>() is not null);
    }

    private static JunctionTilePlan Find(string name)
    {
        foreach (var edge in (TileEdge[])[TileEdge.Bottom, TileEdge.Left, TileEdge.Right])
            for (int p = 0; p < 3; p++)
                foreach (var plan in JunctionTileCatalog.EntryPool(edge, p))
                    if (plan.Name == name) return plan;
        return JunctionTileCatalog.CustBlocks().Append(JunctionTileCatalog.SpecialLeft()).Single(s => s.Name == name);
    }

    /// <summary>
    /// Walks depth first, each parent before its children. The starting node itself is left out, so
    /// a component on the tile's root would not be found.
    /// </summary>
    private static IEnumerable<SceneNode> Descendants(SceneNode node)
    {
        foreach (var child in node.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
